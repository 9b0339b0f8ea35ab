namespace Sandrift;

/// <summary>A notice that shows while no rewarded video can be played, following the video's readiness within half a second.</summary>
public class scr_CheckInternet : Behaviour
{
    public scr_AD? ad;
    public GameObject? obj_nointernet;

    protected override void OnEnable() => CheckNet();

    public void CheckNet()
    {
        obj_nointernet!.SetActive(!ad!.CheckNet());
        Invoke(nameof(CheckNet), 0.5f);
    }

    // The re-scheduled check stops with the component: an enable starts one chain, never a second.
    protected override void OnDisable() => CancelInvoke(nameof(CheckNet));
}
