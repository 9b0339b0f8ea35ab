namespace Sandrift;

/// <summary>
/// Scrolls the main texture of its own material instance (water, sand) by <see cref="scrollSpeed"/> per second
/// of game time. The offset grows without wrapping; the texture's wrap mode repeats it.
/// </summary>
public class UVOffset : Behaviour
{
    public float scrollSpeed = 0.5f;
    /// <summary>Scroll along the texture's second axis instead of the first.</summary>
    public bool scrollY = true;
    public MeshRenderer? renderer;

    protected override void Start()
    {
        renderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        float d = Time.time * scrollSpeed;
        renderer!.material.SetTextureOffset("_MainTex", scrollY ? new Vector2(0f, d) : new Vector2(d, 0f));
    }
}
