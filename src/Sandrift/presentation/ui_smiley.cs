namespace Sandrift;

/// <summary>Shows one of its smileys, picked at random.</summary>
public class ui_smiley : Behaviour
{
    public Sprite[] spr_smiley = [];

    protected override void Awake()
    {
        GetComponent<Image>()!.sprite = spr_smiley[Random.Range(0, spr_smiley.Length)];
    }
}
