/*
 * Checks that Roster.Members lists an object only while its Roster component is live and enabled,
 * and that an Animator stores float parameters by name but rejects NaN.
 */
namespace Platform.Tests.Core;

public class RosterTests
{
    [Fact]
    public void AnObjectIsListedWhileItsRosterComponentIsLiveAndEnabled()
    {
        Engine.Reset();
        var a = new SceneObject("A");
        // The name arrives after the component is already on a live object, so membership has to
        // follow a late change.
        a.AddComponent<Roster>().rosterName = "Bodies";
        var b = new SceneObject("B");
        var roster = b.AddComponent<Roster>();
        roster.rosterName = "Bodies";
        var other = new SceneObject("C");
        other.AddComponent<Roster>().rosterName = "Other";
        Assert.Equal(new[] { a, b }, Roster.Members("Bodies"));
        Assert.Empty(Roster.Members("Nobody"));

        b.SetActive(false);
        Assert.Equal(new[] { a }, Roster.Members("Bodies"));
        b.SetActive(true);
        roster.enabled = false;
        Assert.Equal(new[] { a }, Roster.Members("Bodies"));
        roster.enabled = true;
        SceneObject.Destroy(a);
        // Destruction takes effect at the end of a frame, so a step must pass before a leaves the
        // list.
        Engine.Step(1f / 60f);
        Assert.Equal(new[] { b }, Roster.Members("Bodies"));

        Engine.Reset();
        Assert.Empty(Roster.Members("Bodies"));
    }

    [Fact]
    public void AnAnimatorKeepsItsFloatParametersAndRefusesNonNumbers()
    {
        Engine.Reset();
        var animator = new SceneObject("Model").AddComponent<Animator>();
        animator.parameterNames.Add("Speed");
        // A declared parameter that was never set reads as 0.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.True(animator.HasParameter("Speed"));
        animator.SetFloat("Attack", 0.25f);
        animator.enabled = false;
        // "Attack" was never declared, yet its value is stored and survives disabling the
        // animator.
        Assert.Equal(0.25f, animator.GetFloat("Attack"));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("Speed", float.NaN));
    }
}
