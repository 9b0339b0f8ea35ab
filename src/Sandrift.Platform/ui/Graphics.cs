namespace Sandrift.Platform;

/// <summary>A UI picture.</summary>
public class Sprite : Object;

/// <summary>A coloured UI image.</summary>
public class Image : Behaviour
{
    public Color color = Color.white;
    public Sprite? sprite;
}

/// <summary>A UI text label.</summary>
public class Text : Behaviour
{
    public string text = "";
    public Color color = Color.white;
}

/// <summary>An outline drawn around a UI image or text.</summary>
public class Outline : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);
}
