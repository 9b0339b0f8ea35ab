namespace Sandrift.Platform;

/// <summary>
/// Fades, disables or lets clicks through a whole UI subtree: its alpha multiplies every graphic below,
/// <see cref="interactable"/> false makes every selectable below non-interactable, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through the subtree's graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>When set, groups above this one have no effect on the subtree.</summary>
    public bool ignoreParentGroups;
}
