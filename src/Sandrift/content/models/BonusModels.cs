namespace Sandrift;

/// <summary>
/// The bonus levels: golden islets, chests and pedestals in the water. Each base has two treasures, a coin pile
/// and a crystal cluster, of which the level shows one.
/// </summary>
public static class BonusModels
{
    public static readonly Color Gold = Kit.Hex(0xFFC629), GoldDeep = Kit.Hex(0xE89B12), Amethyst = Kit.Hex(0xC46BFF),
        Aqua = Kit.Hex(0x4FE3F0), Wood = Kit.Hex(0xA8683A), Marble = Kit.Hex(0xFFF6E8), Sand = Kit.Hex(0xFFE3A0);

    /// <summary>A coin lying flat (stacked in piles) or standing.</summary>
    static Mesh FlatCoin(float r) => MeshKit.Cylinder(r, r * 0.22f, Gold, 12);

    /// <summary>A heap of coins: a low golden mound covered in coins lying every way, with stacks and a big coin on top.</summary>
    public static Mesh CoinPile(float size)
    {
        var p = new Parts();
        p.Add(Shapes.Mound(size * 0.85f, size * 0.35f, GoldDeep, 10), Vector3.Zero);
        var coin = FlatCoin(size * 0.2f);
        for (int ring = 0; ring < 2; ring++)
        {
            int count = ring == 0 ? 9 : 5;
            float r = size * (ring == 0 ? 0.62f : 0.32f), y = size * (ring == 0 ? 0.2f : 0.33f);
            for (int i = 0; i < count; i++)
            {
                float a = i * 360f / count + ring * 20f;
                var at = Vector3.Transform(new Vector3(r, y, 0f), Kit.Euler(0f, a, 0f));
                p.Add(coin, at, new Vector3(ring == 0 ? 28f : 14f, a + 90f, 0f));
            }
        }
        (float X, float Z, int Count)[] stacks = [(-0.25f, 0.1f, 5), (0.22f, -0.15f, 7), (0.05f, 0.35f, 3)];
        foreach (var (x, z, count) in stacks)
            for (int i = 0; i < count; i++)
                p.Add(coin, new Vector3(x * size + (i % 2) * 0.015f * size, size * 0.36f + i * size * 0.045f, z * size), new Vector3(0f, i * 13f, 0f));
        p.Add(FlatCoin(size * 0.3f), new Vector3(0.15f * size, size * 0.62f, -0.3f * size), new Vector3(-70f, 0f, 8f));
        return p.Build("CoinPile");
    }

    public static Mesh Gems(float size) => Shapes.CrystalCluster(size, Amethyst, 6);

    public static Mesh TreasureIslet() => BeachModels.Islet(2.6f).Add(MeshKit.Cylinder(0.9f, 0.2f, Sand, 12), new Vector3(0f, 0.4f, 0f)).Build("TreasureIslet");

    /// <summary>An open chest; its treasure sits on top of it.</summary>
    public static Mesh Chest()
    {
        var p = BeachModels.Islet(2.4f);
        p.Add(MeshKit.RoundedBox(new Vector3(1.8f, 1.0f, 1.2f), 0.08f, Wood, 1), new Vector3(0f, 1.0f, 0f));
        foreach (float x in new[] { -0.7f, 0f, 0.7f })
            p.Add(MeshKit.Box(new Vector3(0.14f, 1.04f, 1.24f), GoldDeep), new Vector3(x, 1.0f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(1.8f, 0.2f, 1.2f), 0.06f, Kit.Shade(Wood, 0.85f), 1), new Vector3(0f, 1.95f, 0.75f), new Vector3(-70f, 0f, 0f));
        p.Add(MeshKit.RoundedBox(new Vector3(0.3f, 0.3f, 0.08f), 0.04f, Gold, 1), new Vector3(0f, 1.2f, -0.62f));
        return p.Build("Chest");
    }

    /// <summary>A marble pedestal on a golden step; its treasure stands on top.</summary>
    public static Mesh Pedestal()
    {
        var p = BeachModels.Islet(2.2f);
        p.Add(MeshKit.Cylinder(1.1f, 0.3f, Gold, 12), new Vector3(0f, 0.45f, 0f));
        p.Add(MeshKit.Frustum(0.7f, 0.55f, 1.7f, Marble, 10), new Vector3(0f, 0.75f, 0f));
        p.Add(MeshKit.Cylinder(0.85f, 0.22f, Marble, 10), new Vector3(0f, 2.45f, 0f));
        p.Add(MeshKit.Torus(0.62f, 0.07f, Gold, 12, 4), new Vector3(0f, 1.3f, 0f));
        return p.Build("Pedestal");
    }
}
