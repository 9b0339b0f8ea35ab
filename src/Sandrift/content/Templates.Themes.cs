namespace Sandrift;

public sealed partial class Templates
{
    // Ground, marking/cup and cup-outside colours per theme (beach … asia, bonus). The grounds stay pale and the
    // markings mostly keep out of the balls' hues; each theme's balls take colours that read on its ground.
    static readonly (Color Ground, Color Bridge, Color BridgeOut)[] themeColors =
    [
        (Kit.Hex(0xF8DFA6), Kit.Hex(0x27BFCB), Kit.Hex(0xFF7A6B)),
        (Kit.Hex(0xEDB36E), Kit.Hex(0x33A99F), Kit.Hex(0xC45B3A)),
        (Kit.Hex(0x8FD16A), Kit.Hex(0xB07A47), Kit.Hex(0x6E4A2F)),
        (Kit.Hex(0xD8F1FF), Kit.Hex(0x5FB4F5), Kit.Hex(0x3A7BD5)),
        (Kit.Hex(0xF7FAFF), Kit.Hex(0xE5484D), Kit.Hex(0x2F8F63)),
        (Kit.Hex(0xFBEBD0), Kit.Hex(0xE0383E), Kit.Hex(0x3B2A33)),
        // Bonus levels: a lilac track that makes their gold coins and pink gems stand out.
        (Kit.Hex(0xE9DDFF), Kit.Hex(0xFFB21F), Kit.Hex(0x8B4FE0)),
    ];

    void BuildThemes()
    {
        var ballShapes = new Dictionary<(int, Color, Color), Mesh>();
        for (int t = 0; t < Themes.Length; t++)
        {
            var (ground, bridge, bridgeOut) = themeColors[t];
            groundMats.Add(new Material($"ground-{Themes[t]}") { color = ground });
            bridgeMats.Add(new Material($"bridge-{Themes[t]}") { color = bridge });
            bridgeOutMats.Add(new Material($"bridge-out-{Themes[t]}") { color = bridgeOut });
            themeBalls.Add(BallModels.All(ground, ballShapes));
            decorations[t] = [];
            ends[t] = [];
        }
        Decorate(0, ("palm", BeachModels.PalmIslet()), ("parasol", BeachModels.ParasolIslet()),
            ("balls", BeachModels.BallIslet()), ("sandcastle", BeachModels.SandcastleIslet()));
        Decorate(1, ("saguaro", DesertModels.SaguaroDune()), ("mesa", DesertModels.Mesa()),
            ("prickly-pear", DesertModels.PricklyPear()), ("barrels", DesertModels.BarrelDune()));
        Decorate(2, ("pines", ForestModels.Pines()), ("tree", ForestModels.LeafyTree()),
            ("bushes", ForestModels.Bushes()), ("logs", ForestModels.LogPile()));
        Decorate(3, ("blocks", IceModels.IceBlocks()), ("crystals", IceModels.Crystals()),
            ("iceberg", IceModels.Iceberg()), ("penguins", IceModels.Penguins()));
        Decorate(4, ("snowman", SnowModels.Snowman()), ("pines", SnowModels.SnowyPines()),
            ("igloo", SnowModels.Igloo()), ("presents", SnowModels.Presents()));
        Decorate(5, ("pagoda", AsiaModels.Pagoda()), ("cherry", AsiaModels.CherryTree()),
            ("torii", AsiaModels.ToriiGate()), ("lanterns", AsiaModels.Lanterns()));
        coinPile = BonusModels.CoinPile(1f);
        crystalCluster = BonusModels.Gems(1f);
        DecorateBonus(("islet", BonusModels.TreasureIslet(), 0.55f, 2.1f), ("chest", BonusModels.Chest(), 1.5f, 1.2f),
            ("pedestal", BonusModels.Pedestal(), 2.56f, 1.5f));

        ends[0].Add(EndPiece(0, "beach-inflatable", FinishModels.Inflatable()));
        ends[0].Add(EndPiece(0, "beach-flags", FinishModels.FlagPoles()));
        ends[1].Add(EndPiece(1, "desert-arch", FinishModels.StoneArch()));
        ends[2].Add(EndPiece(2, "forest-gate", FinishModels.LogGate()));
        ends[3].Add(EndPiece(3, "ice-arch", FinishModels.IceArch()));
        ends[4].Add(EndPiece(4, "snow-gate", FinishModels.CandyGate()));
        ends[5].Add(EndPiece(5, "asia-torii", FinishModels.ToriiFinish()));
        var gold = EndPiece(6, "bonus-arch", FinishModels.GoldArch());
        foreach (float side in new[] { -1f, 1f })
            AddTreasure(gold, new Vector3(side * (FinishModels.HalfSpan + 1.6f), -0.5f, 0.8f), 1.4f);
        ends[6].Add(gold);
    }

    const int Bonus = 6;

    void Decorate(int theme, params (string Name, Mesh Mesh)[] models)
    {
        foreach (var (name, mesh) in models)
        {
            var root = new GameObject($"{Themes[theme]}-{name}");
            Kit.Show(root, mesh);
            decorations[theme].Add(root);
        }
    }

    /// <summary>
    /// Bonus decorations: a base and, as its direct children, both treasures: "Coin" (a coin pile) and
    /// "Crystal" (a crystal cluster). The level shows the one of its kind.
    /// </summary>
    void DecorateBonus(params (string Name, Mesh Mesh, float TreasureHeight, float TreasureSize)[] models)
    {
        foreach (var (name, mesh, height, size) in models)
        {
            var root = new GameObject($"{Themes[Bonus]}-{name}");
            Kit.Show(root, mesh);
            AddTreasure(root, new Vector3(0f, height, 0f), size);
            decorations[Bonus].Add(root);
        }
    }

    Mesh coinPile = null!, crystalCluster = null!;

    void AddTreasure(GameObject root, Vector3 at, float size)
    {
        var coin = Kit.Model("Coin", root.transform, coinPile, at);
        coin.transform.localScale = new Vector3(size);
        var crystal = Kit.Model("Crystal", root.transform, crystalCluster, at);
        crystal.transform.localScale = new Vector3(size);
        crystal.SetActive(false);
    }

    /// <summary>
    /// An end piece: child 0 the gate, child 1 a short track segment (floor, side pieces) in the theme's track
    /// materials, child 2 the "End" trigger. Its root stands on the floor's top (y −1).
    /// </summary>
    GameObject EndPiece(int theme, string name, Mesh gate)
    {
        var root = new GameObject(name);
        // The pusher halts at the trigger just as its front passes under the gate.
        Kit.Show(Kit.Node("Gate", root.transform, new Vector3(0f, 0f, -2.6f)), gate);

        var segment = Kit.Node("Segment", root.transform, new Vector3(0f, -2.5f, 0f));
        segment.layer = ProjectSettings.Floor;
        var floor = Kit.Model("Floor", segment.transform, floorMesh, default, groundMats[theme]);
        Kit.Box(floor, Vector3.One, layer: ProjectSettings.Floor);
        foreach (var (n, side) in new[] { ("MarkingLeft", -1), ("MarkingRight", 1) })
        {
            var m = Kit.Model(n, segment.transform, side < 0 ? markingLeft : markingRight, new Vector3(side * 1.5f, 2f, 0f), bridgeMats[theme]);
            m.tag = "markierung";
            m.layer = ProjectSettings.Floor;
        }

        // Deep enough that a pusher at the end's 32 units per second cannot step over it.
        var end = Kit.Node("End", root.transform);
        end.tag = "End";
        Kit.Box(end, new Vector3(12f, 1.6f, 3f), new Vector3(0f, 0.6f, -1f), trigger: true, layer: ProjectSettings.Sensor);
        return root;
    }
}
