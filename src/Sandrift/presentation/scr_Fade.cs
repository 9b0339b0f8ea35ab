namespace Sandrift;

/// <summary>
/// The black overlay that performs every scene switch: it darkens at 5 per second, switches the scene once
/// it is black, waits until the target scene is active and brightens again. The first overlay of a run
/// survives every scene change; copies in later scenes remove their canvas at their first frame.
/// </summary>
public class scr_Fade : Behaviour
{
    public Image? img;
    /// <summary>Black; only its alpha changes.</summary>
    public Color c_fade = new(0, 0, 0, 0);

    /// <summary>A fade is in progress.</summary>
    public static bool fade;
    /// <summary>True while darkening; false while waiting for the new scene and brightening.</summary>
    public static bool bl;
    /// <summary>Build index of the target scene.</summary>
    public static int scene;
    /// <summary>An overlay exists; later copies remove themselves.</summary>
    public static bool bl_permgibts;

    static scr_Fade() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        fade = false;
        bl = true;
        scene = 0;
        bl_permgibts = false;
    }

    /// <summary>Fades to scene <paramref name="s"/>; during a fade it darkens again towards the new target.</summary>
    public static void FadeStart(int s)
    {
        fade = true;
        bl = true;
        scene = s;
    }

    protected override void Start()
    {
        var canvas = transform.parent!.gameObject;
        if (bl_permgibts)
        {
            Destroy(canvas);
            // Destroyed only at the end of the frame: this copy must not move the running fade meanwhile.
            enabled = false;
            return;
        }
        DontDestroyOnLoad(canvas);
        bl_permgibts = true;
        img = GetComponent<Image>();
        c_fade = new Color(0, 0, 0, 0);
        img!.color = c_fade;
    }

    protected override void Update()
    {
        if (!fade) return;
        if (bl)
        {
            c_fade.a += Time.deltaTime * 5f;
            if (c_fade.a >= 1f)
            {
                bl = false;
                c_fade.a = 1f;
                SwitchScene();
            }
        }
        else if (SceneManager.GetActiveScene().buildIndex == scene)
        {
            c_fade.a -= Time.deltaTime * 5f;
            if (c_fade.a <= 0f)
            {
                scr_SceneLoader.operation = null;
                c_fade.a = 0f;
                bl = true;
                fade = false;
            }
        }
        img!.color = c_fade;
    }

    void SwitchScene()
    {
        // The loader's background load stays recorded until the first fade-in after it is over; once it is
        // done it has nothing left to activate, and a fade inside that window must load its own scene.
        if (scr_SceneLoader.operation is { isDone: false } op) op.allowSceneActivation = true;
        else SceneManager.LoadScene(scene);
    }
}
