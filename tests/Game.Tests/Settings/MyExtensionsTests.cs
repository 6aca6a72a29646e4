/*
 * Checks how MyExtensions.Split cuts a string, through one table of cases fed to a single theory.
 * Each row gives the text, the separators, the option for empty pieces and the exact pieces
 * expected, in order.
 */
using Game.Settings;

namespace Game.Tests.Settings;

public class MyExtensionsTests
{
    /// <summary>
    /// Null behaves as the empty text does: with None it gives one empty piece, with
    /// RemoveEmptyEntries no piece. Two colons in a row enclose an empty piece and a trailing colon
    /// adds one, so "a::b:" under None gives four pieces.
    /// </summary>
    public static readonly TheoryData<string?, char[], StringSplitOptions, string[]> Splits = new()
    {
        { "a::b:", [':'], StringSplitOptions.RemoveEmptyEntries, ["a", "b"] },
        { "a::b:", [':'], StringSplitOptions.None, ["a", "", "b", ""] },
        { ":a", [':'], StringSplitOptions.None, ["", "a"] },
        { "", [':'], StringSplitOptions.RemoveEmptyEntries, [] },
        { "", [':'], StringSplitOptions.None, [""] },
        { null, [':'], StringSplitOptions.RemoveEmptyEntries, [] },
        { null, [':'], StringSplitOptions.None, [""] },
        { "a:b;c", [':', ';'], StringSplitOptions.RemoveEmptyEntries, ["a", "b", "c"] },
        { "AR15:AK12:AR15:", [':'], StringSplitOptions.RemoveEmptyEntries, ["AR15", "AK12", "AR15"] },
        // No separators: the text stays whole, even where it holds spaces.
        { "a b", [], StringSplitOptions.RemoveEmptyEntries, ["a b"] },
        { "", [], StringSplitOptions.RemoveEmptyEntries, [] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void SplitCutsAtEverySeparatorKeepingOrDroppingEmptyPieces(
        string? value, char[] separators, StringSplitOptions option, string[] expected)
    {
        Assert.Equal(expected, MyExtensions.Split(value, separators, option));
    }
}
