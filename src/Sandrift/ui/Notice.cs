namespace Sandrift;

/// <summary>
/// A small note over everything for a few seconds: what the game could not do for the player and what they can do
/// instead (a link that no browser could open, with its address to type in). It takes no taps. One per scene,
/// published through a static as the currency counter is.
/// </summary>
public class Notice : Behaviour
{
    public GameObject? obj_plate;
    public Text? txt_title, txt_detail;

    public const float Seconds = 5f;

    static Notice? current;
    float left;

    static Notice() => ResetStatics();

    internal static void ResetStatics() => current = null;

    protected override void Awake()
    {
        current = this;
        if (obj_plate) obj_plate!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Shows the note in the scene's notice (a scene without one shows nothing; its callers log why).</summary>
    public static void Show(string title, string detail)
    {
        if (current is not { } n) return;
        if (n.txt_title) n.txt_title!.text = title;
        if (n.txt_detail) n.txt_detail!.text = detail;
        if (n.obj_plate) n.obj_plate!.SetActive(true);
        n.left = Seconds;
    }

    /// <summary>What is showing: the title, or null.</summary>
    public static string? Showing => current is { obj_plate.activeSelf: true } n ? n.txt_title?.text : null;

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f && obj_plate) obj_plate!.SetActive(false);
    }

    /// <summary>
    /// Opens an address in the browser, or, where none can be started, shows it so the player can open it
    /// themselves; <paramref name="what"/> names the page ("The privacy policy").
    /// </summary>
    public static void OpenOrShow(string what, string? url)
    {
        if (url == null)
        {
            Show($"{what} cannot be opened here:", "no address is set in this build");
            return;
        }
        if (!Application.OpenURL(url)) Show($"{what} could not be opened. It is at", url);
    }
}
