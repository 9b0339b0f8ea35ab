namespace Sandrift;

/// <summary>
/// The desktop's back key: Escape presses the first of the screen's back buttons that is showing (close the
/// options, leave the skins, leave the map), and with none showing it quits, as a phone's back button does.
/// </summary>
public class ui_escapeBack : Behaviour
{
    public Button[] backs = [];
    /// <summary>Escape with no back button showing ends the app.</summary>
    public bool quitWhenNothingOpen = true;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        foreach (var b in backs)
            if (b && b.gameObject.activeInHierarchy)
            {
                b.onClick.Invoke();
                return;
            }
        if (quitWhenNothingOpen) Application.Quit();
    }
}
