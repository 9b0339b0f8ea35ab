namespace Sandrift;

/// <summary>
/// The reward flight: up to 100 coin or gem icons fly one after another from the reward panel into the
/// currency counter. In the level scene the controller credits the reward; in the map scene the flight
/// credits the collected gems itself once its last icon is launched, and may then fly again.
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
            l_o.Add(icon);
        }
        // The counter icon is drawn above the icons that fly into it.
        tr_c.SetAsLastSibling();
        ActivateNext();
    }

    public void ActivateNext()
    {
        if (l_o.Count > 0)
        {
            l_o[0].SetActive(true);
            l_o.RemoveAt(0);
            Invoke(nameof(ActivateNext), 0.75f / Amount);
        }
        else if (mapScene)
        {
            bl = false;
            scr_Perm.i_gems = Saturating.Add(scr_Perm.i_gems, scr_Map.gemsCounter);
        }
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
        scr_Perm.i_gems = Saturating.Add(scr_Perm.i_gems, scr_Map.gemsCounter);
    }
}
