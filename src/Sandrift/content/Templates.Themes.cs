namespace Sandrift;

public sealed partial class Templates
{
    // Ground, marking/cup and cup-outside colours per theme (beach … asia, bonus).
    static readonly (Color Ground, Color Bridge, Color BridgeOut)[] themeColors =
    [
        (new Color(0.96f, 0.86f, 0.62f), new Color(1f, 0.55f, 0.35f), new Color(0.95f, 0.4f, 0.3f)),
        (new Color(0.89f, 0.68f, 0.42f), new Color(0.75f, 0.45f, 0.25f), new Color(0.6f, 0.35f, 0.2f)),
        (new Color(0.55f, 0.78f, 0.4f), new Color(0.55f, 0.38f, 0.25f), new Color(0.42f, 0.3f, 0.2f)),
        (new Color(0.8f, 0.93f, 1f), new Color(0.45f, 0.75f, 0.95f), new Color(0.3f, 0.6f, 0.9f)),
        (new Color(0.97f, 0.98f, 1f), new Color(0.6f, 0.75f, 0.9f), new Color(0.45f, 0.6f, 0.8f)),
        (new Color(0.98f, 0.93f, 0.82f), new Color(0.85f, 0.2f, 0.2f), new Color(0.7f, 0.12f, 0.15f)),
        (new Color(1f, 0.9f, 0.55f), new Color(0.95f, 0.7f, 0.2f), new Color(0.85f, 0.55f, 0.1f)),
    ];

    void BuildThemes()
    {
        for (int t = 0; t < Themes.Length; t++)
        {
            var (ground, bridge, bridgeOut) = themeColors[t];
            groundMats.Add(new Material($"ground-{Themes[t]}") { color = ground });
            bridgeMats.Add(new Material($"bridge-{Themes[t]}") { color = bridge });
            bridgeOutMats.Add(new Material($"bridge-out-{Themes[t]}") { color = bridgeOut });
            decorations[t] = [Decoration($"{Themes[t]}-decoration", bonus: t == 6)];
            ends[t] = [EndPiece($"{Themes[t]}-end", bonus: t == 6)];
        }
    }

    static GameObject Decoration(string name, bool bonus)
    {
        var root = new GameObject(name);
        if (bonus)
        {
            new GameObject("Coin", root.transform);
            new GameObject("Crystal", root.transform);
        }
        return root;
    }

    /// <summary>An end piece: child 1 is a short track segment with floor (0) and side pieces (1, 2).</summary>
    static GameObject EndPiece(string name, bool bonus)
    {
        var root = new GameObject(name);
        new GameObject("arch", root.transform);
        var segment = new GameObject("segment", root.transform);
        new GameObject("floor", segment.transform);
        new GameObject("side-left", segment.transform);
        new GameObject("side-right", segment.transform);
        if (bonus)
        {
            new GameObject("Coin", root.transform);
            new GameObject("Crystal", root.transform);
        }
        return root;
    }
}
