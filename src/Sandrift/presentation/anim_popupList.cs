namespace Sandrift;

/// <summary>
/// Reveals a panel's elements group by group, one group every <see cref="fl_popupSpeed"/> seconds after the
/// panel opens. Closing the panel hides every group again, so each opening starts from the first.
/// </summary>
public class anim_popupList : Behaviour
{
    /// <summary>Seconds between two groups.</summary>
    public float fl_popupSpeed;
    /// <summary>The groups still to reveal in this opening (working copy of <see cref="parentList"/>).</summary>
    public Parent tempParentList = new();
    public Parent parentList = new();

    [Serializable]
    public class Parent
    {
        public List<Child> childList = new();
    }

    /// <summary>One group: the objects revealed together.</summary>
    [Serializable]
    public class Child
    {
        public List<GameObject> childElement = new();
    }

    protected override void OnEnable()
    {
        tempParentList = new Parent { childList = new List<Child>(parentList.childList) };
        Invoke(nameof(ActivateElement), fl_popupSpeed);
    }

    public void ActivateElement()
    {
        if (tempParentList.childList.Count == 0) return;
        foreach (var element in tempParentList.childList[0].childElement) element.SetActive(true);
        tempParentList.childList.RemoveAt(0);
        Invoke(nameof(ActivateElement), fl_popupSpeed);
    }

    protected override void OnDisable()
    {
        // Delayed calls outlive a closed panel: a reveal still pending would show groups of the next opening early.
        CancelInvoke(nameof(ActivateElement));
        foreach (var group in parentList.childList)
            foreach (var element in group.childElement) element.SetActive(false);
    }
}
