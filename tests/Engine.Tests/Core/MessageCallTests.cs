/*
 * Exercises calls made by method name, both immediate and timed, and the life of a UI tween.
 * Receiver and its base class log each call to one list, so a test can compare which methods ran
 * and with what argument. The timed tests use steps of 0.1 s, from which their expected counts and
 * values follow.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.Core;

[Collection("Engine")]
public sealed class MessageCallTests
{
    private class BaseReceiver : Behaviour
    {
        public readonly List<string> Got = new();
        protected void FromBase() => Got.Add("base");
    }

    private sealed class Receiver : BaseReceiver
    {
        private void Count(int n) => Got.Add("int " + n);
        public void Named(string? s) => Got.Add("string " + (s ?? "null"));
        public void Tick() => Got.Add("tick");
    }

    [Fact]
    public void Messages_reach_private_and_inherited_methods_and_a_missing_value_type_argument_is_its_default()
    {
        using var t = TestEngine.Create();
        var r = t.Spawn<Receiver>();
        var go = r.GameObject;
        Assert.True(go.SendMessage("Count", 4));
        // With no argument given, the int parameter receives 0; the string parameter further down
        // receives null, logged as "null".
        Assert.True(go.SendMessage("Count"));
        Assert.True(go.SendMessage("Named", "x"));
        Assert.True(go.SendMessage("Named"));
        Assert.True(go.SendMessage("FromBase"));
        // The failed conversion happens before the method body runs, so it leaves no entry in the
        // list below.
        Assert.Throws<InvalidCastException>(() => go.SendMessage("Count", "not a number"));
        Assert.Equal(["int 4", "int 0", "string x", "string null", "base"], r.Got);
    }

    [Fact]
    public void Invoke_by_name_runs_once_or_repeats_and_a_method_that_takes_a_value_is_refused()
    {
        using var t = TestEngine.Create(0.1f);
        var r = t.Spawn<Receiver>();
        r.Invoke("Tick", 0.15f);
        // Due at 0, 0.2 and 0.4 s within the five steps, which gives three calls at most; the
        // range below also accepts two.
        r.InvokeRepeating("FromBase", 0f, 0.2f);
        // Count needs an int, so it is not scheduled, and the refusal does not throw.
        r.Invoke("Count", 0f);
        Assert.False(r.IsInvoking("Count"));
        t.Step(5);
        Assert.Equal(1, r.Got.Count(g => g == "tick"));
        Assert.InRange(r.Got.Count(g => g == "base"), 2, 3);
        r.CancelInvoke("FromBase");
        int before = r.Got.Count;
        t.Step(5);
        Assert.Equal(before, r.Got.Count);
    }

    [Fact]
    public void A_ui_tween_sets_its_property_and_ends_killed_once_its_target_is_destroyed()
    {
        using var t = TestEngine.Create(0.1f);
        var group = new GameObject("g", typeof(RectTransform)).AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Linear from 0 to 1 over 0.4 s, so two steps of 0.1 s bring it to 0.5.
        var tween = group.TweenAlpha(1f, 0.4f).SetEase(Ease.Linear);
        t.Step(2);
        Assert.Equal(0.5f, group.Alpha, 3);
        bool killed = false;
        tween.OnKill(() => killed = true);
        EngineObject.Destroy(group.GameObject);
        // Destruction takes effect at the end of the first step; the second gives the tween a
        // whole frame without its target.
        t.Step(2);
        Assert.True(killed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }
}
