/*
 * Builds the shop's skin visuals in code: a clickable tile per skin on its page, and a large
 * turning preview per catalogue entry. SpawnButtons refills each page's skin-to-tile map, and
 * SpawnButton assembles each tile from layers made by Model, Frame and Copy. SpawnBigSkins
 * rebuilds l_bigSkins from scr_Perm.skin_models with everything hidden, then hands over to
 * ActivateSelectedSkin, which finds the worn skin by object name. The two share temp_obj, the
 * preview now showing, so a rebuild has to reset it along with the list.
 */
namespace Sandrift;

public partial class scr_Shop
{
    /// <summary>Builds one tile per skin under its page, in page order, each selecting its skin when clicked.</summary>
    public void SpawnButtons()
    {
        for (int page = 0; page < Pages; page++)
        {
            var parent = page switch { 0 => tr_page0, 1 => tr_page1, _ => tr_page2 };
            var buttons = PageButtons(page);
            // Emptied before the parent check, so a page without a parent ends with no entries
            // rather than stale ones.
            buttons.Clear();
            if (!parent) continue;
            foreach (var skin in PageList(page))
            {
                var button = SpawnButton(skin, parent!);
                // Each tile stands for its own catalogue entry: with an id listed twice, the first match would
                // key two tiles alike, and one of them could never be bought or shown.
                buttons[skin] = button;
            }
        }
    }

    /// <summary>
    /// Layers are added in a fixed order: model 0, placeholder 1, backdrop 2, question shadow 3,
    /// frame 4, inner 5, question 6, burst 7. A layer inserted in between shifts the index of those
    /// after it.
    /// </summary>
    GameObject SpawnButton(scr_Perm.Skin skin, Transform parent)
    {
        var root = new GameObject("skin " + skin.str_skin, parent);
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(144f, 144f);
        var image = root.AddComponent<Image>();
        image.sprite = spr_skinButton;
        var button = root.AddComponent<Button>();
        var white = Color.white;
        // White in every state with no fade leaves the tile's look unchanged by hovering, pressing
        // or disabling.
        button.colors = new ColorBlock
        {
            normalColor = white, highlightedColor = white, pressedColor = white, selectedColor = white, disabledColor = white,
            colorMultiplier = 1f, fadeDuration = 0f,
        };
        var shadow = root.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.12f);
        shadow.effectDistance = new Vector2(0f, -6f);
        root.AddComponent<anim_Popup>();
        root.AddComponent<anim_button>();

        Model(skin.obj_skin, root.transform, "model", hidden: true);
        // With an empty catalogue this is null, and Model then adds an empty object, so the
        // placeholder still takes child 1.
        var first = scr_Perm.skin_models.Count > 0 ? scr_Perm.skin_models[0].obj_skin : null;
        Model(first, root.transform, "placeholder", hidden: false);
        Frame(root.transform, "backdrop", new Vector3(0f, 0f, -400f), 144f, Color.HSVToRGB(205f / 360f, 1f, 1f));
        Copy(pref_fragezeichen, root.transform, "question shadow", new Vector3(0f, -12f, -1000f));
        Frame(root.transform, "frame", new Vector3(0f, 10f, 0f), 144f, Palette(scr_Colors.c_gold, 1));
        // At 132 inside the 144 frame with the same centre, this leaves a rim of (144 - 132) / 2 =
        // 6 units on each side.
        Frame(root.transform, "inner", new Vector3(0f, 10f, 0f), 132f, Palette(scr_Colors.c_gold, 2));
        Copy(pref_fragezeichen, root.transform, "question", new Vector3(0f, 0f, -1000f));
        var burst = Copy(pref_part, root.transform, "burst", new Vector3(0f, 0f, -400f));
        // Has to follow Copy, which resets the scale to one.
        burst.transform.localScale = new Vector3(75f);
        burst.transform.localEulerAngles = new Vector3(195f, 0f, 0f);

        var shop = this;
        button.onClick.AddListener(() =>
        {
            shop.SelectSkin(skin);
            shop.game!.Button("");
        });
        return root;
    }

    /// <summary>Children 0 and 1: a spinning model copy, keeping the template's local values until given the tile's.</summary>
    static void Model(GameObject? template, Transform tile, string name, bool hidden)
    {
        var copy = template ? Instantiate(template!, tile, false) : new GameObject(name, tile);
        copy.name = name;
        var t = copy.transform;
        t.localPosition = new Vector3(0f, 0f, -300f);
        t.localScale = new Vector3(75f);
        t.localEulerAngles = new Vector3(-25f, 0f, 0f);
        // The true argument includes trails on inactive children.
        foreach (var trail in copy.GetComponentsInChildren<TrailRenderer>(true)) trail.enabled = false;
        copy.AddComponent<anim_rotate>();
        if (hidden) copy.SetActive(false);
    }

    GameObject Frame(Transform tile, string name, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name, tile);
        var img = go.AddComponent<Image>();
        img.sprite = spr_skinButton;
        img.color = color;
        // Decoration stays out of pointer hits, leaving them to the tile's root image.
        img.raycastTarget = false;
        img.rectTransform.sizeDelta = new Vector2(size, size);
        go.transform.localPosition = at;
        go.transform.localScale = Vector3.One;
        return go;
    }

    static GameObject Copy(GameObject? template, Transform tile, string name, Vector3 at)
    {
        var copy = template ? Instantiate(template!, tile, true) : new GameObject(name, tile);
        copy.name = name;
        copy.transform.localPosition = at;
        copy.transform.localScale = Vector3.One;
        return copy;
    }

    /// <summary>One large preview per catalogue entry, named by its id and hidden, then the worn one shown.</summary>
    public void SpawnBigSkins()
    {
        foreach (var old in l_bigSkins) if (old) Destroy(old);
        l_bigSkins.Clear();
        // The old value pointed at a preview just destroyed.
        temp_obj = null;
        if (!can_) return;
        foreach (var skin in scr_Perm.skin_models)
        {
            // An entry without a model gets an empty object, keeping the list in step with the
            // catalogue.
            var big = skin.obj_skin ? Instantiate(skin.obj_skin!, can_!.transform, true) : new GameObject(skin.str_skin, can_!.transform);
            // ActivateSelectedSkin looks previews up by this name, so it must be exactly the
            // skin's id.
            big.name = skin.str_skin;
            var t = big.transform;
            t.localPosition = new Vector3(0f, 380f, -380f);
            t.localEulerAngles = new Vector3(27.5f, -180f, 0f);
            t.localScale = new Vector3(200f);
            big.AddComponent<Turn>();
            big.SetActive(false);
            l_bigSkins.Add(big);
        }
        ActivateSelectedSkin();
    }

    /// <summary>Shows the preview of the worn skin (the first preview of its id), hiding the one shown before.</summary>
    public void ActivateSelectedSkin()
    {
        var id = scr_Perm.skin_selected?.str_skin;
        var found = l_bigSkins.Find(b => b.name == id);
        // Without a match the preview already showing stays up.
        if (found == null) return;
        // Hiding comes first because both may be the same object; the other way round, reselecting
        // the worn skin would leave it hidden.
        if (temp_obj) temp_obj!.SetActive(false);
        temp_obj = found;
        temp_obj.SetActive(true);
    }
}
