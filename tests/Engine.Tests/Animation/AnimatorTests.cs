/*
 * Tests how an Animator turns controller parameters into states and sampled transform values. Make
 * builds a three-state fish controller out of Slide clips, and the tests that use it step a
 * TestEngine at 0.1 s a frame, then read the state name or the local x position. Because the clips
 * are one-second linear slides, x shows directly how far playback has got. Each test creates the
 * engine before its objects. A parameter change shows in the state only after a Step, whereas Play
 * poses the object at once.
 */
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The keys sit at 0 s and 1 s, so x equals the clip time multiplied by the target: 0.3 s into
    /// Swim gives 0.3, and 0.9 s into Bite gives 9.
    /// </summary>
    private static AnimationClip Slide(string name, float to, WrapMode mode) =>
        new AnimationClip(name) { WrapMode = mode }
            .SetLocalPosition("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(to, 0, 0)));

    /// <summary>Swim (loop) ↔ Bite (once, back to swim at its end) by "motion"; "hit" from any state to Hurt.</summary>
    private static (Animator Animator, AnimatorController Controller) Make(TestEngine t)
    {
        var c = new AnimatorController("Fish");
        c.AddParameter("motion", AnimatorControllerParameterType.Int);
        c.AddParameter("hit", AnimatorControllerParameterType.Trigger);
        // The default of 1 leaves Swim at normal speed until a test sets the parameter, and it is
        // also the value a copied animator must return to.
        c.AddParameter("swimSpeed", AnimatorControllerParameterType.Float, 1f);
        // Swim is the first state added, and the tests rely on a new animator beginning there
        // without a call to Play.
        var swim = c.AddState("Swim", Slide("Swim", 1f, WrapMode.Loop));
        swim.SpeedParameter = "swimSpeed";
        var bite = c.AddState("Bite", Slide("Bite", 10f, WrapMode.Once));
        var hurt = c.AddState("Hurt");
        swim.AddTransition(bite).When("motion", AnimatorConditionMode.Greater, 0);
        // Both parts must hold: motion back at 0 and the clip played to its end. Without the exit
        // time, Bite would be cut off as soon as motion was cleared.
        bite.AddTransition(swim).When("motion", AnimatorConditionMode.Equals, 0).AfterExitTime(1f);
        hurt.AddTransition(swim).AfterExitTime(0.5f);
        c.AddAnyStateTransition(hurt).When("hit", AnimatorConditionMode.If);
        var a = new GameObject("Fish").AddComponent<Animator>();
        a.Controller = c;
        return (a, c);
    }

    [Fact]
    public void ParametersChooseTheStateAndExitTimesHoldItUntilTheClipEnds()
    {
        using var t = TestEngine.Create(0.1f);
        var (a, _) = Make(t);
        t.Step(3);
        Assert.True(a.GetCurrentStateInfo().IsName("Swim"));
        Assert.Equal(0.3f, a.Transform.LocalPosition.x, 3);

        a.SetInteger("motion", 3);
        // The frame that takes the transition leaves Bite at time 0, which is why nine more frames
        // put it at 0.9 s and x at 9, and the tenth reaches the exit time.
        t.Step(1);
        Assert.True(a.GetCurrentStateInfo().IsName("Bite"));
        a.SetInteger("motion", 0);
        t.Step(9);
        Assert.True(a.GetCurrentStateInfo().IsName("Bite"));
        Assert.Equal(9f, a.Transform.LocalPosition.x, 2);
        t.Step(1);
        Assert.True(a.GetCurrentStateInfo().IsName("Swim"));
        Assert.Equal(3, a.ParameterCount);
    }

    [Fact]
    public void TriggersAreSpentByTheTransitionTheyFire()
    {
        using var t = TestEngine.Create(0.1f);
        var (a, _) = Make(t);
        a.SetTrigger("hit");
        t.Step(1);
        Assert.True(a.GetCurrentStateInfo().IsName("Hurt"));
        // If the trigger stayed set, the any-state transition could fire again and the fish would
        // not get back to Swim.
        Assert.False(a.GetBool("hit"));
        t.Step(5); // the empty state lasts a second; it leaves at half
        Assert.True(a.GetCurrentStateInfo().IsName("Swim"));
    }

    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(2f, 0.5f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    public void SpeedScalesPlayback(float speed, float swimSpeed, float x)
    {
        // The animator's speed and the state's speed parameter multiply: 2 × 0.5 over 0.4 s of
        // frames gives x = 0.4, and a speed of 0 holds the first key.
        using var t = TestEngine.Create(0.1f);
        var (a, _) = Make(t);
        a.Speed = speed;
        a.SetFloat("swimSpeed", swimSpeed);
        t.Step(4);
        Assert.Equal(x, a.Transform.LocalPosition.x, 3);
    }

    [Fact]
    public void PlayJumpsAndUnknownNamesWarnOnce()
    {
        using var t = TestEngine.Create(0.1f);
        using var log = new LogCapture();
        var (a, _) = Make(t);
        // The second argument is a fraction of the clip: half of a slide to 10 is x = 5, and it is
        // applied without a Step.
        a.Play("Bite", 0.5f);
        Assert.Equal(5f, a.Transform.LocalPosition.x, 3);
        // The three warnings are one for the unknown "mood", although it is set twice, one for
        // setting the Int "motion" as a bool, and one for the unknown state. The rejected writes
        // store nothing, so both reads give 0.
        a.SetInteger("mood", 1);
        a.SetInteger("mood", 2);
        a.SetBool("motion", true);
        a.Play("Nope");
        Assert.Equal(0, a.GetInteger("mood"));
        Assert.Equal(0, a.GetInteger("motion"));
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void ACopiedAnimatorSharesTheControllerKeepsItsSettingsAndStartsFromTheDefaults()
    {
        using var t = TestEngine.Create(0.1f);
        var (a, c) = Make(t);
        a.Speed = 0.5f;
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        a.SetInteger("motion", 1);
        a.SetFloat("swimSpeed", 3f);
        // The first frame moves the source to Bite, and motion staying at 1 keeps it there, so the
        // copy is made from an animator that is no longer in its entry state.
        t.Step(2);

        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<Animator>()!;
        Assert.Same(c, copy.Controller);
        Assert.Equal((0.5f, AnimatorUpdateMode.UnscaledTime), (copy.Speed, copy.UpdateMode));
        Assert.Equal((0, 1f), (copy.GetInteger("motion"), copy.GetFloat("swimSpeed")));
        // The controller is shared but parameter values belong to each animator, so the source
        // must still hold its own.
        Assert.Equal((1, 3f), (a.GetInteger("motion"), a.GetFloat("swimSpeed")));
        t.Step();
        Assert.Equal("Swim", copy.GetCurrentStateInfo().Name);
        Assert.Equal("Bite", a.GetCurrentStateInfo().Name);
    }

    // A creature made during a frame is drawn that frame: it must show its entry state's first
    // key at once, not its bind pose until the animator's first update.
    [Theory]
    [InlineData("activated")]
    [InlineData("controller set while live")]
    [InlineData("copy of a template")]
    public void AFreshAnimatorShowsItsEntryStatesFirstKeyAtOnce(string how)
    {
        using var t = TestEngine.Create(0.1f);
        var c = new AnimatorController("Crab");
        c.AddState("Idle", new AnimationClip("Idle") { WrapMode = WrapMode.Loop }
            .SetLocalScale("", CurveInterpolation.Linear, (0f, new Vector3(2, 2, 2)), (1f, new Vector3(3, 3, 3))));
        GameObject made;
        if (how == "controller set while live")
        {
            // Here the object is already active, so assigning the controller has to apply the pose
            // by itself. In the other two cases the controller is assigned while inactive, and
            // activation has to do it.
            made = new GameObject("Crab");
            made.AddComponent<Animator>().Controller = c;
        }
        else
        {
            var template = new GameObject("Crab");
            template.SetActive(false);
            template.AddComponent<Animator>().Controller = c;
            made = how == "activated" ? template : EngineObject.Instantiate(template);
            made.SetActive(true);
        }
        // Checked before any Step. The frame that follows moves 0.1 s along the scale curve from 2
        // to 3, giving 2.1.
        Assert.Equal(new Vector3(2, 2, 2), made.Transform.LocalScale);
        t.Step();
        Assert.Equal(2.1f, made.Transform.LocalScale.x, 4);
    }
}
