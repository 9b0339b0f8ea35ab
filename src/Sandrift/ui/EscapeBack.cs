namespace Sandrift;

/// <summary>
/// The desktop's back key. Escape presses the first of the screen's back or close buttons that is showing
/// (close the rating dialog, decline the revive, close the options, leave the skins, leave the map). While a
/// panel or dialog without such a button is up (consent, the end panels, the revive before its no-thanks shows)
/// it does nothing: quitting there would throw away what the panel is about. With nothing open it asks whether to
/// quit (a player pressing Escape often means "back"); Escape again or NO stays, YES saves and quits. The host sends
/// the app's pause before its quit, as a phone does when the app is swiped away.
/// </summary>
public class EscapeBack : Behaviour
{
    public Button[] backs = [];
    /// <summary>Panels and dialogs on which Escape does nothing unless one of <see cref="backs"/> shows.</summary>
    public GameObject[] blockers = [];
    /// <summary>Escape with nothing open ends the app.</summary>
    public bool quitWhenNothingOpen = true;
    /// <summary>The question asked before quitting; its NO button belongs first in <see cref="backs"/>. Without one Escape quits at once.</summary>
    public GameObject? obj_quit;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        foreach (var b in backs)
            if (b && b.gameObject.activeInHierarchy && b.interactable)
            {
                b.onClick.Invoke();
                return;
            }
        foreach (var panel in blockers)
            if (panel && panel.activeInHierarchy)
                return;
        if (!quitWhenNothingOpen) return;
        if (obj_quit)
        {
            obj_quit!.SetActive(true);
            return;
        }
        Quit();
    }

    public static void Quit()
    {
        scr_Perm.Save();
        Application.Quit();
    }
}
