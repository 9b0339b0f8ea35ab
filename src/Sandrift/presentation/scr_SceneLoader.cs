using System.Collections;

namespace Sandrift;

/// <summary>
/// The loading screen: a bar fills in about 2.67 s while the level scene loads in the background, held back
/// from activating; once the bar is full and the load is complete the fade switches to it. So the level is
/// shown no sooner than the bar is full, and no sooner than it has loaded.
/// </summary>
public class scr_SceneLoader : Behaviour
{
    public float fill;
    /// <summary>The bar, filled by its fill amount (clamped to 1 by the image).</summary>
    public Image? img_load;

    /// <summary>The pending background load of the level scene, or null.</summary>
    public static AsyncOperation? operation;

    static scr_SceneLoader() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        operation = null;
    }

    protected override void Start()
    {
        img_load!.fillAmount = 0f;
        Invoke(nameof(LoadScene), 0.05f);
    }

    protected override void Update()
    {
        fill += Time.deltaTime * 0.375f;
        img_load!.fillAmount = fill;
    }

    public void LoadScene()
    {
        operation = SceneManager.LoadSceneAsync(Scenes.Level);
        operation.allowSceneActivation = false;
        StartCoroutine(LoadAsync());
    }

    /// <summary>
    /// Asks for the fade every frame once both are ready, until the scene switch ends it; the repeated
    /// requests only restart the finished darkening, which completes again at once.
    /// </summary>
    public IEnumerator LoadAsync()
    {
        var op = operation!;
        while (!op.isDone)
        {
            // 0.9 is the progress of a load that is complete but held back from activating.
            if (op.progress >= 0.9f && img_load!.fillAmount >= 1f) scr_Fade.FadeStart(Scenes.Level);
            yield return null;
        }
    }
}
