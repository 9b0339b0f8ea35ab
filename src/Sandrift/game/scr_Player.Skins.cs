/*
 * Puts the selected skin's model on the pusher and plays its reactions to the run. SpawnSkin,
 * called from Start, instantiates the model, hands it to the growth and camera code through
 * tr_growThis and cam.v3, and caches the skin's own component in the field for its id. SkinAnim
 * switches on the same selected id and drives that cached component, so SpawnSkin has to run
 * first; a missing component is skipped by the guards.
 */
namespace Sandrift;

public partial class scr_Player
{
    /// <summary>Puts the selected skin's model on the pusher (the "default" one when the selection names no entry).</summary>
    public void SpawnSkin()
    {
        var entry = ChooseSkin();
        if (tr_skin) Destroy(tr_skin!.gameObject);
        var skin = Instantiate(entry!.obj_skin!, transform);
        var t = skin.transform;
        t.localPosition = new Vector3(0, -1, 0);
        t.localScale = Vector3.One;
        t.localEulerAngles = new Vector3(0, 180, 0);
        tr_skin = t;
        tr_meshPlayer = t;
        // Offset from the model to the camera; GrowUp moves the camera back along it by growSize *
        // 0.25 of its length.
        cam!.v3 = tr_camera!.localPosition - t.localPosition;
        // GrowAnim scales whatever is listed here, so a replaced model's transform must not stay
        // in the list.
        tr_growThis.Clear();
        tr_growThis.Add(transform.GetChild(0));
        tr_growThis.Add(t);
        switch (scr_Perm.skin_selected?.str_skin)
        {
            case "flower": flower = skin.GetComponent<skin_flower>(); break;
            case "human": human = skin.GetComponent<skin_human>(); break;
            case "tesla": tesla = skin.GetComponent<skin_tesla>(); break;
            case "crown": crown = skin.GetComponent<skin_crown>(); break;
            case "dog": dog = skin.GetComponent<skin_dog>(); break;
            case "rabbit": rabbit = skin.GetComponent<skin_rabbit>(); break;
        }
    }

    /// <summary>
    /// FindLast lets a later entry win over an earlier one with the same id. One entry must match
    /// the selection or "default": with neither, the result is null and SpawnSkin fails on it.
    /// </summary>
    static scr_Perm.Skin? ChooseSkin()
    {
        scr_Perm.Skin? Last(string? id) => id == null ? null : scr_Perm.skin_models.FindLast(s => s.str_skin == id);
        return Last(scr_Perm.skin_selected?.str_skin) ?? Last("default");
    }

    /// <summary>Tells the skin about the run: good = a stage passed, fail = a stage failed, end = the end trigger; all false at start, stop and resume.</summary>
    public void SkinAnim(bool good, bool fail, bool end)
    {
        switch (scr_Perm.skin_selected?.str_skin)
        {
            case "human" when human:
                foreach (var a in human!.anim_push)
                {
                    // The upper bound is exclusive, so the state played is "0", "1" or "2".
                    if (end) a.Play(Random.Range(0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // Reads the field, not an argument: callers set bl_moveForward before calling.
                    a.SetBool("push", bl_moveForward);
                }
                foreach (var a in human.anim_sit)
                {
                    if (good) a.Play("Sitting Clap");
                    else if (fail) a.Play("Sitting Disbelief");
                    else if (end) a.Play("Sitting Clap End");
                }
                break;
            case "flower" when good && flower:
                flower!.anim!.Play("flower");
                flower.ps!.Play();
                break;
            case "tesla" when tesla:
                if (good)
                {
                    if (tesla!.ps.Length > 0) tesla.ps[Random.Range(0, tesla.ps.Length)].Play();
                }
                else if (end)
                {
                    foreach (var ps in tesla!.ps)
                    {
                        var main = ps.main;
                        main.loop = true;
                        // Only direct children are set to loop; deeper ones keep their setting.
                        for (int i = 0; i < ps.transform.childCount; i++)
                            if (ps.transform.GetChild(i).GetComponent<ParticleSystem>() is { } child)
                            {
                                var childMain = child.main;
                                childMain.loop = true;
                            }
                        ps.Play();
                    }
                }
                break;
            case "crown" when good && crown: crown!.ps!.Play(); break;
            case "dog" when good && dog: dog!.ps!.Play(); break;
            case "rabbit" when good && rabbit: rabbit!.Play(); break;
        }
    }
}
