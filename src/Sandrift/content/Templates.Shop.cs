namespace Sandrift;

public sealed partial class Templates
{
    /// <summary>The question mark a locked skin's tile shows; two copies make it stand out.</summary>
    public GameObject shopQuestion = null!;

    /// <summary>The burst on a newly unlocked tile, in the tile's model space (it sits under a scale of 75).</summary>
    public GameObject shopBurst = null!;

    void BuildShop()
    {
        shopQuestion = new GameObject("fragezeichen");
        var mark = shopQuestion.AddComponent<Image>();
        mark.sprite = Sprites.QuestionMark(100f);
        mark.color = Color.white;
        mark.raycastTarget = false;
        mark.rectTransform.sizeDelta = new Vector2(84f, 84f);
        var outline = shopQuestion.AddComponent<Outline>();
        outline.effectColor = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.8f);
        outline.effectDistance = new Vector2(3f, -3f);

        shopBurst = new GameObject("part");
        var ps = Effects.Burst("Burst", shopBurst.transform, Vector3.Zero,
            new Effects.Look(40, 2f, 4f, 0.22f, 0.4f, 0.6f, 1f, 0.6f, [Kit.Hex(0xFFD23F), Kit.Hex(0xFFFFFF), Kit.Hex(0xFF9EB5), Kit.Hex(0x7CD3FF)]));
        var main = ps.main;
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        main.scalingMode = ParticleSystemScalingMode.Hierarchy;
    }
}
