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

    /// <summary>The material every skin shares: its parts carry their colours per vertex.</summary>
    public readonly Material skinMaterial = new("skin");

    void BuildSkins()
    {
        var driver = SkinModels.Driver();
        for (int i = 0; i < SkinIds.Length; i++)
        {
            string id = SkinIds[i];
            var skin = new GameObject($"skin-{id}");
            // Until each skin has its own model, the others drive the same little dozer in a colour of their own.
            var body = i == 0 ? SkinModels.DefaultBody : Color.HSVToRGB((i * 0.137f + 0.05f) % 1f, 0.6f, 0.95f);
            Part(skin, "Dozer", SkinModels.Dozer(body));
            Part(skin, "Driver", driver);
            skins.Add(new scr_Perm.Skin(id, id == "default") { obj_skin = skin });
        }
    }

    void Part(GameObject skin, string name, Mesh mesh)
    {
        var go = new GameObject(name, skin.transform);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = skinMaterial;
    }
}
