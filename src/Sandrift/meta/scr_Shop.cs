namespace Sandrift;

/// <summary>
/// The skin shop on the level scene's <c>ShopUI</c> panel: three pages of six skins that slide side by side (coins,
/// a rewarded video, gems), one tile per skin showing its spinning model, a large preview of the worn skin, and
/// the action buttons under the grid. The tiles and previews are built once per load of the level scene.
/// </summary>
public partial class scr_Shop : Behaviour
{
    public scr_Game? game;
    public Transform? tr_page0, tr_page1, tr_page2;
    public List<scr_Perm.Skin> l_skin0 = new(), l_skin1 = new(), l_skin2 = new();
    public bool tempFirst;
    public List<GameObject> l_bigSkins = new();
    public GameObject? temp_obj;
    public Sprite? spr_skinButton;
    /// <summary>The parent of the preview models.</summary>
    public Canvas? can_;
    public GameObject? pref_fragezeichen;
    public GameObject? pref_part;
    public Dictionary<scr_Perm.Skin, GameObject> btn_list0 = new(), btn_list1 = new(), btn_list2 = new();
    public GameObject? grid;
    public Vector3 v3_gridPosition;
    public GameObject? obj_left, obj_right;
    public int i_activePage;
    public Image? img_page0, img_page1, img_page2;
    /// <summary>The id of the skin whose unlock burst the next restyle plays; empty for none.</summary>
    public string particle = "";
    public int coin_cost;
    public int gem_cost = 150;
    public GameObject? btn_watchad;
    public GameObject? btn_buycoin, btn_cantbuyskincoin;
    public GameObject? btn_buygem, btn_cantbuyskingem;
    public GameObject? obj_txt;
    public List<Text> t_costsCoin = new(), t_costsGem = new();

    /// <summary>The pages are a canvas width apart inside the grid, so only one shows.</summary>
    public const float PageWidth = ReferenceCanvas.Width;

    public const int PageSize = 6, Pages = 3;

    protected override void Start()
    {
        RefreshList();
        SpawnButtons();
        ChangePage(0);
        RefreshShop();
        RefreshButtons();
        SpawnBigSkins();
        tempFirst = true;
    }

    protected override void OnEnable()
    {
        if (!tempFirst) return;
        ChangePage(0);
        RefreshShop();
        RefreshButtons();
    }

    protected override void Update()
    {
        if (grid) grid!.transform.localPosition = Vector3.ClampedLerp(grid.transform.localPosition, v3_gridPosition, Time.deltaTime * 10f);
    }

    /// <summary>Splits the catalogue into its pages; entries past the third page never show, a short catalogue leaves pages short.</summary>
    public void RefreshList()
    {
        l_skin0.Clear();
        l_skin1.Clear();
        l_skin2.Clear();
        var all = scr_Perm.skin_models;
        for (int i = 0; i < all.Count && i < PageSize * Pages; i++) PageList(i / PageSize).Add(all[i]);
    }

    List<scr_Perm.Skin> PageList(int page) => page switch { 0 => l_skin0, 1 => l_skin1, _ => l_skin2 };

    Dictionary<scr_Perm.Skin, GameObject> PageButtons(int page) => page switch { 0 => btn_list0, 1 => btn_list1, _ => btn_list2 };

    /// <summary>
    /// Steps the shown page by <paramref name="activePage"/> (the arrows step by one), clamped to the three pages:
    /// arrows, dots, the slide target and the counter follow it.
    /// </summary>
    public void ChangePage(int activePage)
    {
        i_activePage = Math.Clamp(i_activePage + activePage, 0, Pages - 1);
        obj_left?.SetActive(i_activePage > 0);
        obj_right?.SetActive(i_activePage < Pages - 1);
        v3_gridPosition = new Vector3(-PageWidth * i_activePage, 0f, 0f);
        var dim = new Color(1f, 1f, 1f, 0.5f);
        var dots = new[] { img_page0, img_page1, img_page2 };
        for (int i = 0; i < dots.Length; i++)
            if (dots[i]) dots[i]!.color = i == i_activePage ? Palette(scr_Colors.c_gold, 2) : dim;
        scr_CoinGems.Refresh(i_activePage != 2);
        RefreshShop();
        RefreshButtons();
    }

    /// <summary>Entry i of a palette; white while the palettes are not filled yet.</summary>
    static Color Palette(List<Color> palette, int i) => i < palette.Count ? palette[i] : Color.white;

    /// <summary>Recomputes the prices, then restyles the tiles of the page shown by their state.</summary>
    public void RefreshShop()
    {
        ChangeCoinCost();
        foreach (var (skin, button) in PageButtons(i_activePage)) Restyle(skin, button);
    }

    void Restyle(scr_Perm.Skin skin, GameObject button)
    {
        var t = button.transform;
        var tile = button.GetComponent<Image>()!;
        var frame = t.GetChild(4).GetComponent<Image>()!;
        var inner = t.GetChild(5).GetComponent<Image>()!;
        if (skin.gekauft)
        {
            button.GetComponent<Button>()!.interactable = true;
            var palette = scr_Perm.skin_selected is { } selected && selected.str_skin == skin.str_skin ? scr_Colors.c_gold : scr_Colors.c_blau;
            tile.color = frame.color = Palette(palette, 1);
            inner.color = Palette(palette, 2);
            t.GetChild(0).gameObject.SetActive(true);
            foreach (int i in new[] { 1, 2, 3, 6 }) t.GetChild(i).gameObject.SetActive(false);
            if (particle.Length > 0 && particle == skin.str_skin)
            {
                t.GetChild(7).GetComponentInChildren<ParticleSystem>()?.Play();
                particle = "";
            }
        }
        else
        {
            button.GetComponent<Button>()!.interactable = false;
            tile.color = frame.color = Palette(scr_Colors.c_grau, 1);
            inner.color = Palette(scr_Colors.c_grau, 2);
            foreach (int i in new[] { 0, 1, 2 }) t.GetChild(i).gameObject.SetActive(false);
            t.GetChild(3).gameObject.SetActive(true);
            t.GetChild(6).gameObject.SetActive(true);
        }
    }

    /// <summary>Recomputes the prices, then shows the action buttons that fit the page shown.</summary>
    public void RefreshButtons()
    {
        ChangeCoinCost();
        switch (i_activePage)
        {
            case 0:
                BuyButtons(l_skin0, scr_Perm.i_coinsValue >= coin_cost, btn_buycoin, btn_cantbuyskincoin);
                Show(false, btn_buygem, btn_cantbuyskingem, btn_watchad);
                break;
            case 1:
                bool locked = l_skin1.Exists(s => !s.gekauft);
                obj_txt?.SetActive(!locked);
                btn_watchad?.SetActive(locked);
                Show(false, btn_buygem, btn_cantbuyskingem, btn_buycoin, btn_cantbuyskincoin);
                break;
            default:
                BuyButtons(l_skin2, scr_Perm.i_gemsValue >= gem_cost, btn_buygem, btn_cantbuyskingem);
                Show(false, btn_buycoin, btn_cantbuyskincoin, btn_watchad);
                break;
        }
    }

    void BuyButtons(List<scr_Perm.Skin> page, bool affordable, GameObject? buy, GameObject? cantBuy)
    {
        if (page.Exists(s => !s.gekauft))
        {
            obj_txt?.SetActive(false);
            buy?.SetActive(affordable);
            cantBuy?.SetActive(!affordable);
        }
        else
        {
            Show(false, buy, cantBuy);
            obj_txt?.SetActive(true);
        }
    }

    static void Show(bool on, params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(on);
    }

    /// <summary>The close button: back to the menu, the counter on gems only in a gem level.</summary>
    public void GoBackToHome()
    {
        game!.activeUI = 0;
        game.GameUI!.SetActive(true);
        game.ShopUI!.SetActive(false);
        scr_CoinGems.Refresh(!LevelRules.IsGemLevel(scr_Perm.i_level));
    }
}
