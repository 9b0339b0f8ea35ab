namespace Sandrift;

/// <summary>Hides other objects while its own object shows (the map button under the skins screen, the stage indicator under the revive dialog), and shows them again after.</summary>
public class HideWhileShown : Behaviour
{
    public GameObject[] hidden = [];

    protected override void OnEnable()
    {
        foreach (var h in hidden) if (h) h.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var h in hidden) if (h) h.SetActive(true);
    }
}
