namespace Sandrift;

/// <summary>
/// The controller of one level, on the object tagged "GameController". Every level runs in a fresh load of the
/// level scene: the first frame builds the track, the menu waits for the first tap, the cups report each stage,
/// the level ends with a win or lose panel, bonus currency is paid in and the scene reloads for the next attempt.
/// </summary>
public partial class scr_Game : Behaviour
{
    // References an editor would set on the controller.
    public GameObject? obj_revive;
    public scr_AD? ad;
    public scr_Player? player;
    public scr_PP? PP;
    public scr_Sounds? sound;
    public Transform? tr_camera;
    public Transform? tr_player;
    public GameObject? can_game;
    public GameObject? can_menu;
    public GameObject? GameUI;
    public GameObject? ShopUI;
    public GameObject? can_map;
    public GameObject? obj_blur;
    public GameObject? obj_winPanel, obj_losePanel;
    public GameObject? obj_canGameUI;
    public GameObject? obj_waCoin, obj_waGem;
    public GameObject? obj_Continue;
    public GameObject? obj_noThanksWinPanel;
    public GameObject? obj_perfectText, obj_greatText;
    public anim_Mover? mover;
    public Text? txt_coins_gemsOut;
    public GameObject? obj_rate;

    public bool isGame;
    public int i_stageNow;
    public bool done;
    public int activeUI;
    public int anim_endCoinGem;
    public int cCoinGems;
    public float fl_sound;
    public bool camMove;
    public Vector3 v3_camPos;
    public Vector3 v3_camRot = new(30, 0, 0);

    /// <summary>The currency collected in this level: one per ball in a cup, tripled by a paid claim, paid out and cleared by GameReset.</summary>
    public static int coinCounter;

    /// <summary>How much of <see cref="coinCounter"/> is already in the balance (and in the save): paid at the win and at a claim, never twice.</summary>
    public static int coinCounterBanked;

    static scr_Game() => ResetStatics();

    /// <summary>Puts the statics above back to their values before start-up: a new run of the app; the static constructor starts them with it.</summary>
    internal static void ResetStatics()
    {
        coinCounter = 0;
        coinCounterBanked = 0;
    }

    /// <summary>For UI bindings: writing it also gives one light haptic. The game's own actions write activeUI directly.</summary>
    public int ActiveUI
    {
        get => activeUI;
        set
        {
            activeUI = value;
            scr_Perm.Vib(0);
        }
    }

    protected override void Start()
    {
        Build();
        scr_CoinGems.Refresh(!LevelRules.IsGemLevel(scr_Perm.i_level));
        can_game!.SetActive(false);
        can_menu!.SetActive(true);
        ShopUI!.SetActive(false);
    }

    protected override void Update()
    {
        fl_sound += Time.deltaTime;
        if (done) EndCamera();
    }
}
