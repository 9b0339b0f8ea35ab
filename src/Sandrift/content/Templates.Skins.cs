namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>The skin catalogue in shop order. The order is part of the save format: purchase flags match by position.</summary>
    public static readonly string[] SkinIds =
    [
        "default", "flower", "human", "tesla", "crown", "dog",
        "rabbit", "devil", "duck", "cactus", "robot", "ufo",
        "pumpkin", "snowman", "rocket", "penguin", "ghost", "dino",
    ];

    void BuildSkins()
    {
        foreach (var id in SkinIds)
            skins.Add(new scr_Perm.Skin(id, id == "default") { obj_skin = new GameObject($"skin-{id}") });
    }
}
