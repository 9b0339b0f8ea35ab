namespace Sandrift;

/// <summary>
/// The reward flight: up to 100 coin or gem icons fly one after another from the reward panel into the
/// currency counter. In the level scene the controller credits the reward; in the map scene the flight
/// credits the collected gems itself once its last icon is launched, and may then fly again. The counter
/// counts up with the arrivals and shows the whole reward on the last one, however many icons carry it.
/// </summary>
public class anim_Mover : Behaviour
{
    /// <summary>Where the icons start (the reward panel).</summary>
    public Transform? tr_a;
    /// <summary>The counter's icon: the target, and the pattern for size and parent.</summary>
    public Transform? tr_c;
    /// <summary>A flight was started.</summary>
    public bool bl;
    public bool mapScene;
    /// <summary>Icons created and not yet launched.</summary>
    public List<GameObject> l_o = new();

    /// <summary>Icons of the flight under way, and how many of them were launched and have arrived.</summary>
    int icons, launched, arrived;
    float startedAt;
    /// <summary>The map's collection being flown, and whether it is already in the balance.</summary>
    int flying;
    bool credited;

    /// <summary>Icons of the current (or last) flight.</summary>
    public int Icons => icons;

    /// <summary>The reward the flight shows; also sets the launch interval, uncapped.</summary>
    int Amount => mapScene ? scr_Map.gemsCounter : scr_Game.coinCounter;

    public void Get()
    {
        int n = Amount;
        if (bl) return;
        bl = true;
        var a = tr_a!.position;
        var c = tr_c!.position;
        var sprite = scr_Environment.bl_gemLevel || mapScene ? scr_CoinGems.sGem : scr_CoinGems.sCoin;
        for (int i = 0; i < Mathf.Min(n, 100); i++)
        {
            var icon = new GameObject("icon", tr_c.parent!);
            // Hidden until launched, so nothing of it runs or shows before its turn.
            icon.SetActive(false);
            icon.transform.localPosition = tr_c.localPosition;
            var image = icon.AddComponent<Image>();
            image.sprite = sprite;
            image.rectTransform.sizeDelta = ((RectTransform)tr_c).rect.size;
            icon.transform.localScale = Vector3.One;
            var move = icon.AddComponent<anim_coinMove>();
            move.point = [new Vector2(a.X, a.Y), Vector2.Zero, new Vector2(c.X, c.Y)];
            move.bl_mapScene = mapScene;
            int b = Random.Range(0, 1000);
            // The control point: the midpoint, moved left, so every icon bows out on its own curve.
            move.point[1] = move.point[0] + (move.point[2] - move.point[0]) / 2f + new Vector2(-b, 0f);
            move.mover = this;
            l_o.Add(icon);
        }
        icons = l_o.Count;
        launched = arrived = 0;
        startedAt = Time.time;
        flying = n;
        credited = false;
        // The counter icon is drawn above the icons that fly into it.
        tr_c.SetAsLastSibling();
        ActivateNext();
    }

    public void ActivateNext()
    {
        if (l_o.Count > 0)
        {
            float interval = 0.75f / Amount;
            // A delayed call runs at most once a frame: an interval shorter than a frame also launches the icons
            // that fell due since the last one, so a big reward leaves within its 0.75 s and has landed before the
            // level reloads two seconds after a claim.
            int due = Math.Max(launched + 1, (int)((Time.time - startedAt) / interval) + 1);
            while (l_o.Count > 0 && launched < due)
            {
                l_o[0].SetActive(true);
                l_o.RemoveAt(0);
                launched++;
            }
            Invoke(nameof(ActivateNext), interval);
        }
        else if (mapScene)
        {
            bl = false;
            Credit();
        }
    }

    /// <summary>
    /// The collection goes into the balance behind the counter: the counter shows the gems as they land, not all
    /// of them while they still fly. Saved with the deadline the collection moved on, so a game closed now keeps both.
    /// </summary>
    void Credit()
    {
        credited = true;
        scr_Perm.i_gemsValue = Saturating.Add(scr_Perm.i_gemsValue, scr_Map.gemsCounter);
        scr_Perm.Save();
    }

    /// <summary>
    /// The part of <paramref name="amount"/> the arrivals so far stand for: the whole of it on the last one, however
    /// many icons the flight has (at most 100 carry a bigger reward).
    /// </summary>
    public static int Share(int amount, int arrivedIcons, int iconCount)
        => iconCount <= 0 ? amount : (int)((long)amount * Math.Min(arrivedIcons, iconCount) / iconCount);

    /// <summary>One icon of a map flight landed: the gem counter shows the balance with the gems landed so far.</summary>
    public void Arrived()
    {
        arrived++;
        if (!mapScene) return;
        int before = credited ? scr_Perm.i_gemsValue - flying : scr_Perm.i_gemsValue;
        scr_CoinGems.Show(before + Share(flying, arrived, icons));
    }

    /// <summary>
    /// Leaving the map while the icons still fly: the collection has already moved the deadline on, so its gems are
    /// paid now rather than lost with the scene.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!mapScene || !bl) return;
        bl = false;
        l_o.Clear();
        Credit();
    }
}
