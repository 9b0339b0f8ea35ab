using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The five-star rating dialog at chosen level ends. Five stars send the player to the app's store page;
/// rating with any number of stars sets the rating flag for good, closing without rating leaves it unset.
/// Either way the level then ends as won.
/// </summary>
public class scr_Rate : Behaviour
{
    public scr_Game? game;
    /// <summary>The five stars, in order.</summary>
    public Image[] img_stars = [];
    /// <summary>Index (from 0) of the highest lit star.</summary>
    public int index;

    protected override void OnEnable()
    {
        foreach (var star in img_stars) star.color = scr_Colors.c_grau[2];
    }

    /// <summary>Lights stars 1 to <paramref name="s"/>.</summary>
    public void ClickStar(int s)
    {
        foreach (var star in img_stars) star.color = scr_Colors.c_grau[2];
        for (int i = 0; i < s && i < img_stars.Length; i++) img_stars[i].color = scr_Colors.c_gold[2];
        index = s - 1;
    }

    public void ClickRate()
    {
        // Where no browser opens, the address shows in a notice over the win panel that follows.
        if (index > 3) Notice.OpenOrShow("The store page", StorePage());
        scr_Perm.rate = true;
        Close();
    }

    public void Close()
    {
        game!.End(true);
        game.SetCam();
        gameObject.SetActive(false);
    }

    /// <summary>The app's store page from the build's settings, or null (with one log line) when they are missing.</summary>
    public static string? StorePage()
    {
        var settings = Settings.Current;
        var host = settings.Get(GameSettings.StoreHost);
        var id = settings.Get(GameSettings.PackageId);
        if (host == null || id == null)
        {
            Debug.Log($"The store page is not opened: the setting {(host == null ? GameSettings.StoreHost : GameSettings.PackageId)} is not set");
            return null;
        }
        return $"https://{host}/store/apps/details?id={Uri.EscapeDataString(id)}";
    }
}
