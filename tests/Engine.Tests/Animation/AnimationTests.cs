/*
 * Tests clip playback on a small hierarchy: clips address parts by path, a player component
 * advances them with the engine's steps, and the tests read the pose, the playing state or
 * recorded event calls. Steps are 0.1 s long, so the expected values follow from steps, speed and
 * clip length. Two helper components stand at the receiving ends: one exposes properties that
 * clips can drive, the other records events called by name. Some tests sample a clip directly and
 * need no player.
 */
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Animation;

/// <summary>A component with an alpha and a colour for clips to drive.</summary>
public sealed class Glow : Behaviour
{
    public float Alpha = 1f;
    public Color Tint = Color.White;

    /// <summary>
    /// Bindings are registered once, when the type is first used, so adding the component is enough
    /// to make both property names known to clips.
    /// </summary>
    static Glow()
    {
        AnimationBindings.Register<Glow>("alpha", g => g.Alpha, (g, v) => g.Alpha = v);
        AnimationBindings.RegisterColor<Glow>("color", g => g.Tint, (g, c) => g.Tint = c);
    }
}

/// <summary>Records the animation events it receives.</summary>
public sealed class EventLog : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Needed only by the event that stops playback, and must be set before that event fires.
    /// </summary>
    public Engine.Animation? Player;

    /// <summary>
    /// Events find these methods by name, and the signature decides what is passed: nothing, the
    /// float, the string or the whole event.
    /// </summary>
    public void Bite() => Calls.Add($"Bite@{Time.FrameCount}");
    public void Splash(float strength) => Calls.Add($"Splash {strength}");
    public void Say(string text) => Calls.Add($"Say {text}");
    public void Whole(AnimationEvent e) => Calls.Add($"Whole {e.IntParameter}");
    public void StopAll() { Calls.Add("StopAll"); Player!.Stop(); }
}

public class AnimationTests
{
    /// <summary>
    /// Paths start below the root, so the tail is "Body/Tail" and an empty path means the root
    /// itself.
    /// </summary>
    private static (GameObject Root, Transform Tail) MakeFish()
    {
        var root = new GameObject("Fish");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform);
        var tail = new GameObject("Tail");
        tail.Transform.SetParent(body.Transform);
        return (root, tail.Transform);
    }

    /// <summary>
    /// Moves the tail along x from 0 to the given end at an even pace, so x is to * time / seconds
    /// and shows the clip's time directly.
    /// </summary>
    private static AnimationClip Slide(string name, float seconds, float to, WrapMode mode = WrapMode.Once) =>
        new AnimationClip(name) { WrapMode = mode }
            .SetLocalPosition("Body/Tail", CurveInterpolation.Linear, (0f, Vector3.Zero), (seconds, new Vector3(to, 0, 0)));

    [Fact]
    public void ClipsPoseThePartsByPathWithTransformAndRegisteredProperties()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var glow = tail.GameObject.AddComponent<Glow>();
        var clip = Slide("Swim", 1f, 2f)
            .SetEulerAngles("Body", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .SetLocalScale("", CurveInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))
            .SetFloat<Glow>("Body/Tail", "alpha", CurveInterpolation.Linear, (0f, 1f), (1f, 0f))
            .SetColor<Glow>("Body/Tail", "color", CurveInterpolation.Linear, (0f, Color.White), (1f, Color.Black));
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(clip);
        anim.Play("Swim");
        // Five steps reach 0.5 s, the middle of the 1 s clip, so each value is halfway between its
        // two keys: a turn of 45 of 90 degrees, a scale of 2 between 1 and 3.
        t.Step(5);

        Assert.Equal(1f, tail.LocalPosition.x, 4);
        Assert.Equal(45f, root.Transform.Find("Body")!.LocalEulerAngles.y, 2);
        Assert.Equal(2f, root.Transform.LocalScale.x, 4);
        Assert.Equal(0.5f, glow.Alpha, 4);
        Assert.Equal(0.5f, glow.Tint.g, 4);
        // Both colour keys have alpha 1, so it must not fade with the other channels.
        Assert.Equal(1f, glow.Tint.a, 4);
    }

    [Fact]
    public void ARendererFadesThroughItsOwnMaterialCopy()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var shared = new Material(Shader.Find("Standard")) { Color = Color.White };
        var r1 = tail.GameObject.AddComponent<MeshRenderer>();
        var r2 = root.AddComponent<MeshRenderer>();
        r1.SharedMaterial = r2.SharedMaterial = shared;
        var clip = new AnimationClip("Fade").SetColor<Renderer>("Body/Tail", "material.color", CurveInterpolation.Linear, (0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        // A quarter of the way from alpha 1 to 0 gives 0.75. The change lands on the renderer's
        // own material, so the shared one keeps alpha 1 and other users of it do not fade.
        clip.SampleAnimation(root, 0.25f);
        Assert.Equal(0.75f, r1.Material!.Color.a, 3);
        Assert.Equal(1f, shared.Color.a);
    }

    [Fact]
    public void QuaternionKeysTurnTheShortWay()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var a = Quaternion.Euler(0, 10, 0);
        var b = Quaternion.Euler(0, 50, 0);
        var far = new Quaternion(-b.x, -b.y, -b.z, -b.w); // the same turn written from the other hemisphere
        var clip = new AnimationClip("Turn").SetLocalRotation("Body/Tail", CurveInterpolation.Linear, (0f, a), (1f, far));
        clip.SampleAnimation(root, 0.5f);
        // Halfway from 10 to 50 degrees is 30. Without flipping the sign of one key, the blend
        // would go the long way round and end 150 degrees from identity.
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, tail.LocalRotation), 1);
    }

    [Fact]
    public void PlayStopsTheOthersAndQueuedClipsWaitForThemToFinish()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var anim = root.AddComponent<Engine.Animation>();
        anim.Clip = Slide("Swim", 1f, -1f, WrapMode.Loop);
        anim.AddClip(Slide("OpenMouth", 0.3f, 5f));
        t.Step(1); // plays the default clip automatically
        Assert.True(anim.IsPlaying("Swim"));

        anim.Play();
        // Stops the looping clip, which would otherwise never finish and never let the queue move
        // on.
        anim.Play("OpenMouth", PlayMode.StopAll);
        anim.PlayQueued("Swim");
        Assert.False(anim.IsPlaying("Swim"));
        Assert.True(anim.IsPlaying("OpenMouth"));
        // The clip lasts 0.3 s: still playing after two steps, finished on the third.
        t.Step(2);
        Assert.True(anim.IsPlaying("OpenMouth"));
        t.Step(1);
        Assert.False(anim.IsPlaying("OpenMouth"));
        Assert.Equal(0f, tail.LocalPosition.x, 3); // the queued clip took over in the same frame
        Assert.True(anim.IsPlaying("Swim"));
        t.Step(5);
        Assert.Equal(-0.5f, tail.LocalPosition.x, 3);

        anim.Play("OpenMouth");
        anim.PlayQueued("Swim");
        anim.Play("OpenMouth"); // a fresh play drops what was queued
        // Had the queued looping clip survived, it would still be playing after these ten steps.
        t.Step(10);
        Assert.False(anim.IsPlaying());
        Assert.False(anim.Play("Missing"));
    }

    /// <summary>
    /// Clip time is speed * frames * 0.1 on a 1 s clip. Once at speed 2 reaches its end on frame 5,
    /// stops and keeps the last pose. Loop turns 1.25 into 0.25, and ping-pong turns 1.5 back into
    /// 0.5. ClampForever holds the last pose yet still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(2f, WrapMode.Once, 4, true, 0.8f)]
    [InlineData(2f, WrapMode.Once, 5, false, 1f)]
    [InlineData(0.5f, WrapMode.Loop, 25, true, 0.25f)]
    [InlineData(1f, WrapMode.PingPong, 15, true, 0.5f)]
    [InlineData(1f, WrapMode.ClampForever, 30, true, 1f)]
    public void SpeedAndWrapModeDecideThePoseAndTheEnd(float speed, WrapMode mode, int frames, bool playing, float x)
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(Slide("Clip", 1f, 1f, mode)).Speed = speed;
        anim.Play("Clip");
        t.Step(frames);
        Assert.Equal(playing, anim.IsPlaying("Clip"));
        Assert.Equal(x, tail.LocalPosition.x, 3);
    }

    private sealed class PopUpSpawner : Behaviour
    {
        public GameObject? Template;
        public GameObject? Copy;
        protected internal override void Update()
        {
            // Copies the template from within an update, and only once, to get a copy made in the
            // middle of a frame.
            if (Copy is null) Copy = Instantiate(Template!);
        }
    }

    // A pop-up copied during a frame is drawn that frame already: it must show its clip's first
    // pose then, not the template's pose for one frame before the clip starts.
    [Fact]
    public void ACopyThatPlaysAutomaticallyShowsItsFirstKeyTheFrameItIsMade()
    {
        using var t = TestEngine.Create(0.1f);
        var template = new GameObject("AddScore");
        var anim = template.AddComponent<Engine.Animation>();
        anim.Clip = new AnimationClip("Pop") { WrapMode = WrapMode.Once }
            .SetLocalScale("", CurveInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One));
        // Copies of an inactive template start inactive, so the test chooses the moment each one
        // wakes.
        template.SetActive(false);
        var spawner = t.Spawn<PopUpSpawner>(s => s.Template = template);

        t.Step(2);
        var copy = spawner.Copy!;
        copy.SetActive(true);
        // No step has run since activation: waking alone applies the first key, scale 0, in place
        // of the template's scale.
        Assert.Equal(Vector3.Zero, copy.Transform.LocalScale);
        t.Step();
        Assert.Equal(0.1f, copy.Transform.LocalScale.x, 4);

        // The same must hold for a copy made between frames.
        var second = EngineObject.Instantiate(template);
        second.SetActive(true);
        Assert.Equal(Vector3.Zero, second.Transform.LocalScale);
        // Enabled again with nothing playing, it starts over as before.
        t.Step(12);
        // The 1.2 s just stepped outlast the 1 s clip, so nothing is playing when the object is
        // switched off and on.
        Assert.False(second.GetComponent<Engine.Animation>()!.IsPlaying());
        second.SetActive(false);
        second.SetActive(true);
        Assert.Equal(Vector3.Zero, second.Transform.LocalScale);
    }

    [Fact]
    public void ADisabledPlayerHoldsAndUnscaledPlayersIgnoreTheTimeScale()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(Slide("Clip", 1f, 1f));
        anim.Play("Clip");
        t.Step(2);
        anim.Enabled = false;
        t.Step(5);
        Assert.Equal(0.2f, tail.LocalPosition.x, 3);
        // The clip was still playing when disabled, so it goes on from 0.2 s; three unscaled steps
        // bring it to 0.5 s although scaled time stands still.
        anim.Enabled = true;
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        t.Step(3);
        Assert.Equal(0.5f, tail.LocalPosition.x, 3);
    }

    [Fact]
    public void EventsCallMethodsByNameOncePerPass()
    {
        using var t = TestEngine.Create(0.1f);
        using var log = new LogCapture();
        var (root, _) = MakeFish();
        var rec = root.AddComponent<EventLog>();
        var clip = Slide("Swim", 1f, 1f, WrapMode.Loop);
        clip.AddEvent(0f, "Bite");
        // Adding an event returns it, so its parameter can be filled in afterwards.
        clip.AddEvent(0.5f, "Splash").FloatParameter = 2.5f;
        clip.AddEvent(0.5f, "Say").StringParameter = "hi";
        clip.AddEvent(0.7f, "Whole").IntParameter = 7;
        clip.AddEvent(0.7f, "Nobody");
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(clip);
        anim.Play("Swim");
        t.Step(15); // 1.5 s: a pass and a half

        // The event at time 0 fires on the first frame and again on frame 10, when the clip wraps
        // at 1.0 s. The second pass reaches 0.5 s but not 0.7 s, so the later events appear once.
        Assert.Equal(["Bite@1", "Splash 2.5", "Say hi", "Whole 7", "Bite@10", "Splash 2.5", "Say hi"], rec.Calls);
        // An event naming a method that no component has is logged, and playback carries on.
        Assert.Single(log.Lines, l => l.Message.Contains("Nobody"));
    }

    [Fact]
    public void AnEventMayStopItsOwnClip()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, tail) = MakeFish();
        var rec = root.AddComponent<EventLog>();
        var clip = Slide("Swim", 1f, 1f, WrapMode.Loop);
        clip.AddEvent(0.3f, "StopAll");
        var anim = rec.Player = root.AddComponent<Engine.Animation>();
        anim.AddClip(clip);
        anim.Play("Swim");
        t.Step(10);
        Assert.Equal(["StopAll"], rec.Calls);
        Assert.False(anim.IsPlaying());
        // The event fires on the third step, before that frame's pose is applied, so the tail
        // stays where the second step left it.
        Assert.Equal(0.2f, tail.LocalPosition.x, 3);
    }

    [Fact]
    public void AClonedPlayerKeepsItsClipsAndPlaysOnItsOwn()
    {
        using var t = TestEngine.Create(0.1f);
        var (root, _) = MakeFish();
        var anim = root.AddComponent<Engine.Animation>();
        anim.Clip = Slide("Swim", 1f, 1f, WrapMode.Loop);
        anim.AddClip(Slide("OpenMouth", 0.3f, 5f)).Speed = 2f;
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("Fish");
        c.AddParameter("motion", AnimatorControllerParameterType.Int, 2f);
        c.AddState("Idle");
        animator.Controller = c;
        t.Step(2);

        var copy = EngineObject.Instantiate(root);
        var copyAnim = copy.GetComponent<Engine.Animation>()!;
        // Playback settings belong to each player, so changing the copy's speed must leave the
        // first at 2.
        copyAnim["OpenMouth"]!.Speed = 3f;
        Assert.Equal(2f, anim["OpenMouth"]!.Speed);
        Assert.Equal(2, copyAnim.GetClipCount());
        Assert.Equal(2, copy.GetComponent<Animator>()!.GetInteger("motion"));
        t.Step(3);
        // The copy starts its default clip from the beginning: 3 steps give 0.3, while the first
        // player has 2 + 3 steps behind it and stands at 0.5.
        Assert.Equal(0.3f, copy.Transform.Find("Body/Tail")!.LocalPosition.x, 3);
        Assert.Equal(0.5f, root.Transform.Find("Body/Tail")!.LocalPosition.x, 3);
    }
}
