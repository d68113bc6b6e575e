namespace GulpReef.Content;

/// <summary>The physics layers the game relies on, by number.</summary>
public static class GameLayers
{
    /// <summary>Scenery that turns see-through in front of the followed creature.</summary>
    public const int Building = 8;
    /// <summary>Prey a rival may target after a meal (mask 512).</summary>
    public const int Fish = 9;
    /// <summary>Contestants.</summary>
    public const int Player = 10;
    /// <summary>A skin model's mouth point.</summary>
    public const int EatCollider = 11;
    public const int OceanCurrent = 12;

    /// <summary>Names the layers in <paramref name="layers"/>.</summary>
    public static void Apply(LayerTable layers)
    {
        layers.SetName(Building, "Building");
        layers.SetName(Fish, "Fish");
        layers.SetName(Player, "Player");
        layers.SetName(EatCollider, "EatCollider");
        layers.SetName(OceanCurrent, "OceanCurrent");
    }
}
