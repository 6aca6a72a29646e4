/*
 * Checks the pure match rules with plain values, without a room or a running engine: the Escape
 * player limit, the reading of a room's limit, the deposit and the random pick.
 */
using Game.Match;

namespace Game.Tests.Match;

public class MatchRulesTests
{
    /// <summary>
    /// In these rows only maps 3 and 6 have a limit of their own; the others, -1 included, get 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(9, 3)]
    [InlineData(-1, 3)]
    public void AnEscapeRoomsPlayerLimitComesFromItsMap(int map, int limit) => Assert.Equal(limit, MatchRules.EscapePlayerLimit(map));

    /// <summary>
    /// Numbers out of range are pulled to 1 or the maximum, even beyond what an int holds. Text
    /// that is no whole number gives null, and so does a float, even 4.0.
    /// </summary>
    public static TheoryData<object?, int?> LimitRows => new()
    {
        { "4", 4 },
        { 6, 6 },
        { " 8 ", 8 },
        { "300", MatchRules.MaxPlayerLimit },
        { "99999999999999999", MatchRules.MaxPlayerLimit },
        { "-5", 1 },
        { "four", null },
        { "4.5", null },
        { 4.0f, null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(LimitRows))]
    public void APlayerLimitFromTheRoomIsReadAsAWholeNumberWithinWhatARoomHolds(object? value, int? expected) =>
        Assert.Equal(expected, MatchRules.ParsePlayerLimit(value));

    /// <summary>
    /// 1001 / 2 = 500.5 goes down to 500, and 1003 / 2 = 501.5 goes up to 502.
    /// </summary>
    [Theory]
    [InlineData(1001, 500)]
    [InlineData(1003, 502)]
    [InlineData(386, 193)]
    [InlineData(0, 0)]
    public void TheEscapeDepositIsHalfTheDeployCostRoundedToEven(int cost, int deposit) => Assert.Equal(deposit, MatchRules.EscapeDeposit(cost));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    public void ARandomPickNeverTakesTheLastEntryEvenFromARandomSourceThatOvershoots(int count, int highest)
    {
        // The source returns its upper bound: one past what it may give.
        Assert.Equal(highest, MatchRules.IndexExceptLast(count, (_, max) => max));
        // A source that returns its lower bound gives the first entry.
        Assert.Equal(0, MatchRules.IndexExceptLast(count, (min, _) => min));
    }
}
