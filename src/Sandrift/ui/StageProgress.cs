namespace Sandrift;

/// <summary>
/// The stage indicator of the in-game interface: the level's number, one pill per stage (passed ones green
/// and ticked, the current one bright and larger) and the next level's number. It only reads the controller.
/// </summary>
public class StageProgress : Behaviour
{
    public scr_Game? game;
    public Text? txt_from, txt_to;
    /// <summary>One pill per possible stage; those beyond the level's stage count are hidden.</summary>
    public Image[] img_stages = [];
    public GameObject[] obj_ticks = [];
    public Image[] img_links = [];

    int shown = -1;

    static readonly Color done = Color.HSVToRGB(110f / 360f, 0.75f, 0.85f);
    static readonly Color now = Color.HSVToRGB(45f / 360f, 0.9f, 1f);
    static readonly Color ahead = new(1f, 1f, 1f, 0.55f);

    protected override void Start()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        txt_from!.text = ((long)scr_Perm.i_level + 1).ToString(inv);
        txt_to!.text = ((long)scr_Perm.i_level + 2).ToString(inv);
        int n = Math.Clamp(scr_Perm.i_stages, 1, img_stages.Length);
        // The pills of this level spread evenly between the two numbers.
        float span = 300f, step = n > 1 ? span / (n - 1) : 0f;
        for (int i = 0; i < img_stages.Length; i++)
        {
            bool used = i < n;
            img_stages[i].gameObject.SetActive(used);
            if (used) img_stages[i].rectTransform.anchoredPosition = new Vector2(-span * 0.5f + step * i, 0f);
        }
        for (int i = 0; i < img_links.Length; i++)
        {
            bool used = i < n - 1;
            img_links[i].gameObject.SetActive(used);
            if (!used) continue;
            img_links[i].rectTransform.anchoredPosition = new Vector2(-span * 0.5f + step * (i + 0.5f), 0f);
            img_links[i].rectTransform.sizeDelta = new Vector2(step - 40f, 14f);
        }
        Show(game!.i_stageNow);
    }

    protected override void Update()
    {
        if (game!.i_stageNow != shown) Show(game.i_stageNow);
    }

    void Show(int stage)
    {
        shown = stage;
        for (int i = 0; i < img_stages.Length; i++)
        {
            img_stages[i].color = i < stage ? done : i == stage ? now : ahead;
            img_stages[i].rectTransform.localScale = Vector3.One * (i == stage ? 1.25f : 1f);
            obj_ticks[i].SetActive(i < stage);
        }
        for (int i = 0; i < img_links.Length; i++) img_links[i].color = i < stage ? done : ahead;
    }
}
