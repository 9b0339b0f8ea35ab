namespace Sandrift.Platform;

/// <summary>A shared surface description: a colour and named colour properties.</summary>
public class Material : Object
{
    readonly Dictionary<string, Color> colors = new();

    public Material(string name) { this.name = name; }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public void SetColor(string property, Color value) => colors[property] = value;
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
    public bool HasProperty(string property) => colors.ContainsKey(property);
}
