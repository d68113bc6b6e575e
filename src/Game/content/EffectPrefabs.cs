/*
 * Builds the creatures' one-shot particle effects in code and registers them under paths named by
 * the Player class. Register passes one builder per path through Add, which leaves a path alone
 * when it already has a prefab. A builder makes a GameObject, gets a burst-only particle system
 * from System, sets its look, and may hang a second system below it with Child. FadeAndShrink then
 * gives the usual end of life; Death sets its own size curve instead. Nothing is kept here between
 * calls.
 */
using GulpReef.Creatures;

namespace GulpReef.Content;

/// <summary>
/// The one-shot particle effects of the creatures, as prefabs: the level-up ring of sparkles, the
/// splashes out of and into the water, the bite, the swimmer and boat meals, and the death burst
/// (tinted with the eaten contestant's colour when it plays). Each plays once and is destroyed
/// after its main duration by whoever spawns it.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>
    /// The lookup keys are Player's constants. The GameObject names inside the builders, such as
    /// "Waterout" or "posui0", play no part in finding a prefab.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        Add(store, Player.LevelUpEffect, LevelUp);
        // Both water effects share one builder, and the lambda fixes its arguments because the
        // store wants a builder without parameters.
        Add(store, Player.WaterOutEffect, () => Splash("Waterout", up: true));
        Add(store, Player.WaterInEffect, () => Splash("Waterin", up: false));
        Add(store, Player.AttackEffect, Attack);
        Add(store, Player.EatBoatEffect, EatBoat);
        Add(store, Player.EatHumanEffect, EatHuman);
        Add(store, Player.DeathEffect, Death);
    }

    private static void Add(ResourceStore store, string path, Func<GameObject> build)
    {
        // The first prefab on a path wins, so one registered earlier is kept and a repeated
        // Register on the same store adds nothing. The builder goes in as a delegate and is not
        // run here.
        if (!store.HasPrefab(path)) store.RegisterPrefab(path, build);
    }

    /// <summary>
    /// Presets a system that plays once and emits through bursts only: the rate over time is zero,
    /// so a builder that adds no burst shows nothing. The cap max must be at least the burst count,
    /// as 40 is for the level-up ring's 28.
    /// </summary>
    private static ParticleSystem System(GameObject go, float duration, int max)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = duration;
        ps.Main.Loop = false;
        ps.Main.MaxParticles = max;
        // In world space, particles already in flight stay on their course when the effect object
        // moves. Death overrides this after the call.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        return ps;
    }

    /// <summary>
    /// Passing false to SetParent keeps the child's local pose, so it sits at the parent's origin
    /// and takes on the parent's rotation.
    /// </summary>
    private static ParticleSystem Child(GameObject parent, string name, float duration, int max)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return System(go, duration, max);
    }

    // A ring of gold and white sparkles spreading in the view plane, then a few rising stars.
    private static GameObject LevelUp()
    {
        var go = new GameObject("LevelUp");
        // The root's duration is the time the whole effect gets, so it must cover the longest
        // lifetime of every system in it: here 0.9 s for the ring, within 1.2 s.
        var ring = System(go, 1.2f, 40);
        ring.Main.StartLifetime = MinMaxValue.Between(0.6f, 0.9f);
        ring.Main.StartSpeed = MinMaxValue.Between(5f, 7f);
        ring.Main.StartSize = MinMaxValue.Between(0.35f, 0.6f);
        ring.Main.StartColor = MinMaxColor.Between(Color.Hex("#FFE27A"), Color.Hex("#FFFFFF"));
        ring.Shape.ShapeType = ParticleShapeType.Circle;
        ring.Shape.Radius = 1.2f;
        ring.Emission.AddBurst(0f, 28);
        FadeAndShrink(ring, Color.Hex("#FFC83D"));

        var stars = Child(go, "Stars", 1.2f, 16);
        stars.Main.StartLifetime = MinMaxValue.Between(0.8f, 1.1f);
        stars.Main.StartSpeed = MinMaxValue.Between(1.5f, 3f);
        stars.Main.StartSize = MinMaxValue.Between(0.25f, 0.45f);
        stars.Main.StartColor = Color.Hex("#FFF6C8");
        // Negative gravity makes the stars drift upward.
        stars.Main.GravityModifier = -0.15f;
        stars.Shape.ShapeType = ParticleShapeType.Sphere;
        stars.Shape.Radius = 0.8f;
        // The late burst uses up the full time: 0.1 s delay plus at most 1.1 s of life ends
        // exactly at the 1.2 s duration. A later burst or longer life would be cut off.
        stars.Emission.AddBurst(0.1f, 10);
        FadeAndShrink(stars, Color.Hex("#FFE27A"));
        return go;
    }

    // White water thrown up (leaving) or a ring of spray (falling back in), with bubbles.
    private static GameObject Splash(string name, bool up)
    {
        var go = new GameObject(name);
        var spray = System(go, 1.0f, 40);
        spray.Main.StartLifetime = MinMaxValue.Between(0.5f, 0.9f);
        // Leaving the water throws the spray faster (5 to 9) than falling in does (3 to 6).
        spray.Main.StartSpeed = MinMaxValue.Between(up ? 5f : 3f, up ? 9f : 6f);
        spray.Main.StartSize = MinMaxValue.Between(0.25f, 0.55f);
        spray.Main.StartColor = MinMaxColor.Between(Color.Hex("#FFFFFF"), Color.Hex("#BFF3FF"));
        spray.Main.GravityModifier = 1.2f;
        spray.Shape.ShapeType = up ? ParticleShapeType.Cone : ParticleShapeType.Circle;
        spray.Shape.Angle = 35f;
        spray.Shape.Radius = 0.6f;
        // The cone opens along +z; turned to open upward.
        if (up) go.Transform.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
        spray.Emission.AddBurst(0f, up ? 30 : 24);
        FadeAndShrink(spray, Color.Hex("#E6FBFF"));

        var bubbles = Child(go, "Bubbles", 1.0f, 16);
        // The longest-lived bubble lasts 1 s, the same as the root's duration, so neither can
        // change without checking the other.
        bubbles.Main.StartLifetime = MinMaxValue.Between(0.6f, 1f);
        bubbles.Main.StartSpeed = MinMaxValue.Between(0.5f, 1.5f);
        bubbles.Main.StartSize = MinMaxValue.Between(0.15f, 0.3f);
        bubbles.Main.StartColor = Color.Hex("#D8F8FF");
        // Bubbles rise while the spray, with gravity 1.2, falls back.
        bubbles.Main.GravityModifier = -0.2f;
        bubbles.Shape.ShapeType = ParticleShapeType.Sphere;
        bubbles.Shape.Radius = 0.7f;
        bubbles.Emission.AddBurst(0f, 10);
        FadeAndShrink(bubbles, Color.Hex("#FFFFFF"));
        return go;
    }

    // The bite: a quick white-and-red snap at the mouth.
    private static GameObject Attack()
    {
        var go = new GameObject("Attack");
        // The shortest effect: lives of at most 0.35 s fit into 0.5 s.
        var ps = System(go, 0.5f, 20);
        ps.Main.StartLifetime = MinMaxValue.Between(0.2f, 0.35f);
        ps.Main.StartSpeed = MinMaxValue.Between(3f, 6f);
        ps.Main.StartSize = MinMaxValue.Between(0.2f, 0.4f);
        ps.Main.StartColor = MinMaxColor.Between(Color.Hex("#FFFFFF"), Color.Hex("#FF6B6B"));
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        ps.Shape.Radius = 0.2f;
        ps.Emission.AddBurst(0f, 14);
        FadeAndShrink(ps, Color.Hex("#FFD0D0"));
        return go;
    }

    // Wood and metal bits and a puff of white water.
    private static GameObject EatBoat()
    {
        var go = new GameObject("Eat_Boat");
        var bits = System(go, 1.2f, 30);
        bits.Main.StartLifetime = MinMaxValue.Between(0.7f, 1.1f);
        bits.Main.StartSpeed = MinMaxValue.Between(4f, 8f);
        bits.Main.StartSize = MinMaxValue.Between(0.3f, 0.6f);
        bits.Main.StartColor = MinMaxColor.Between(Color.Hex("#A0522D"), Color.Hex("#E8E8E8"));
        // Only the bits are given gravity, so they drop away from the foam, which spreads slowly
        // in larger, softer blobs.
        bits.Main.GravityModifier = 0.8f;
        bits.Shape.ShapeType = ParticleShapeType.Sphere;
        bits.Shape.Radius = 0.8f;
        bits.Emission.AddBurst(0f, 22);
        FadeAndShrink(bits, Color.Hex("#C08050"));
        var foam = Child(go, "Foam", 1.2f, 16);
        foam.Main.StartLifetime = MinMaxValue.Between(0.5f, 0.9f);
        foam.Main.StartSpeed = MinMaxValue.Between(1f, 3f);
        foam.Main.StartSize = MinMaxValue.Between(0.6f, 1.1f);
        foam.Main.StartColor = Color.Hex("#FFFFFF");
        foam.Shape.ShapeType = ParticleShapeType.Circle;
        foam.Shape.Radius = 0.8f;
        foam.Emission.AddBurst(0f, 12);
        FadeAndShrink(foam, Color.Hex("#E6FBFF"));
        return go;
    }

    // Bright swimsuit confetti and bubbles.
    private static GameObject EatHuman()
    {
        var go = new GameObject("Eat_Human");
        var ps = System(go, 1.0f, 24);
        ps.Main.StartLifetime = MinMaxValue.Between(0.5f, 0.9f);
        ps.Main.StartSpeed = MinMaxValue.Between(2.5f, 5f);
        ps.Main.StartSize = MinMaxValue.Between(0.2f, 0.4f);
        ps.Main.StartColor = MinMaxColor.Between(Color.Hex("#FF4FA3"), Color.Hex("#3DD6FF"));
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.4f;
        ps.Emission.AddBurst(0f, 18);
        FadeAndShrink(ps, Color.Hex("#FFFFFF"));
        return go;
    }

    // The eaten contestant bursts into chunks of its own colour (set when it plays).
    private static GameObject Death()
    {
        var go = new GameObject("posui0");
        var ps = System(go, 1.5f, 40);
        ps.Main.StartLifetime = MinMaxValue.Between(0.7f, 1.2f);
        ps.Main.StartSpeed = MinMaxValue.Between(3f, 7f);
        ps.Main.StartSize = MinMaxValue.Between(0.35f, 0.7f);
        // This colour shows unless another is set on the system before it plays.
        ps.Main.StartColor = Color.Hex("#FF6B6B");
        ps.Main.GravityModifier = 0.3f;
        // Replaces the world space chosen in System, so the chunks move along with the effect
        // object. It has to stay after that call, which would otherwise set it back.
        ps.Main.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.8f;
        ps.Emission.AddBurst(0f, 30);
        // Shrinks to a tenth of the start size without calling FadeAndShrink, whose gradient would
        // pull the chunks toward a fixed tint instead of leaving them in the contestant's colour.
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        return go;
    }

    /// <summary>
    /// Shared end of life for the other effects. Call it with the tint the particles should reach
    /// as they vanish.
    /// </summary>
    private static void FadeAndShrink(ParticleSystem ps, Color tint)
    {
        ps.SizeOverLifetime.Enabled = true;
        // Size falls in a straight line from full to a fifth; halfway through life it is 0.6.
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.ColorOverLifetime.Enabled = true;
        // Colour runs from white to the tint over the whole life, while alpha holds near full
        // until 70% and then drops quickly: at 85% it is about 0.45, at the end 0.
        ps.ColorOverLifetime.Color = new Gradient(
            new[] { (0f, Color.White), (1f, tint) },
            new[] { (0f, 1f), (0.7f, 0.9f), (1f, 0f) });
    }
}
