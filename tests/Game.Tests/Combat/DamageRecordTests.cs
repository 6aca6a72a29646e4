/*
 * Checks the gate that turns a loose object array into a typed DamageRecord. TryRead gets the
 * array and the victim's id, and either refuses or fills the record. The victim's id matters
 * because a record the victim sends about itself may carry negative damage, while the same values
 * from another sender are refused.
 */
using System.Numerics;
using Game.Player;

namespace Game.Tests.Combat;

public class DamageRecordTests
{
    /// <summary>
    /// Any id will do, as long as the attackers in the other cases (3 and 1001) differ from it.
    /// </summary>
    private const int Victim = 7;

    /// <summary>
    /// The cases cover shape, exact element types, finite numbers, and then sender rules. The
    /// double 50.0 is refused although it would convert to a float, and a negative multiplier is
    /// refused even in the victim's own record.
    /// </summary>
    public static TheoryData<object?[]?, string> Refused => new()
    {
        { null, "no record" },
        { new object?[] { 50f, 3, Vector3.UnitZ }, "three values" },
        { new object?[] { 50f, 3, Vector3.UnitZ, 1f, 0f }, "five values" },
        { new object?[] { 50.0, 3, Vector3.UnitZ, 1f }, "damage as a double" },
        { new object?[] { 50f, "3", Vector3.UnitZ, 1f }, "attacker as text" },
        { new object?[] { 50f, 3, new[] { 0f, 0f, 1f }, 1f }, "direction as an array" },
        { new object?[] { float.NaN, 3, Vector3.UnitZ, 1f }, "damage not a number" },
        { new object?[] { 50f, 3, Vector3.UnitZ, float.PositiveInfinity }, "infinite multiplier" },
        { new object?[] { 50f, 3, new Vector3(float.NaN, 0f, 0f), 1f }, "direction not a number" },
        { new object?[] { -200f, 3, Vector3.Zero, 1f }, "a forced death sent by someone else" },
        { new object?[] { 0f, 3, Vector3.Zero, 1f }, "zero damage from someone else" },
        { new object?[] { 50f, 3, Vector3.UnitZ, -1f }, "a hit that heals" },
        { new object?[] { -50f, Victim, Vector3.UnitZ, -1f }, "an own record that heals" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void MalformedOrHostileRecordsAreRefused(object?[]? values, string why)
    {
        Assert.False(DamageRecord.TryRead(values, Victim, out _, out _), $"{why} should be refused");
    }

    /// <summary>
    /// Damage of -200 and -30 passes only because attacker and victim are the same; the positive
    /// hits come from others.
    /// </summary>
    [Theory]
    [InlineData(50f, 3, 0.5f)]
    [InlineData(-200f, Victim, 1f)]
    [InlineData(-30f, Victim, 1f)]
    [InlineData(200f, 1001, 1f)]
    public void HitsAndTheVictimsOwnRecordsAreAccepted(float damage, int attacker, float multiplier)
    {
        Assert.True(DamageRecord.TryRead(new object?[] { damage, attacker, Vector3.UnitZ, multiplier }, Victim, out var record, out string reason), reason);
        Assert.Equal(new DamageRecord(damage, attacker, Vector3.UnitZ, multiplier), record);
    }
}
