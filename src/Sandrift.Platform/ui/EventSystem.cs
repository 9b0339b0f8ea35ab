namespace Sandrift.Platform;

/// <summary>
/// Routes the pointer to the UI and remembers the selected object. One belongs in every scene that has UI; the
/// first one enabled is <see cref="current"/>. The UI pointer phase runs before Update, so on the frame of a
/// press <see cref="currentSelectedGameObject"/> already tells whether the press went to a button.
/// </summary>
[DisallowMultipleComponent]
public sealed class EventSystem : Behaviour
{
    [NonSerialized] GameObject? selected;
    [NonSerialized] bool selecting;
    [NonSerialized] internal readonly PointerEventData pointer = new();

    /// <summary>Selected when the event system starts, if set.</summary>
    public GameObject? firstSelectedGameObject;

    public static EventSystem? current
    {
        get => Engine.Current?.ui.CurrentEventSystem;
        set { if (value != null) Engine.Require().ui.MakeCurrent(value); }
    }

    /// <summary>The selected object; null when nothing is selected or the selected object was destroyed.</summary>
    public GameObject? currentSelectedGameObject => selected ? selected : null;

    /// <summary>True while the pointer is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => Engine.Require().ui.PointerOverObject != null;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    public void SetSelectedGameObject(GameObject? go) => SetSelectedGameObject(go, pointer);

    /// <summary>Selects an object (null clears): the old one gets its deselect, the new one its select.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? eventData)
    {
        if (selecting)
        {
            Debug.LogError($"SetSelectedGameObject(\"{go?.name}\") was called while another selection was being made; it is ignored");
            return;
        }
        if (go == currentSelectedGameObject) return;
        selecting = true;
        try
        {
            var data = eventData ?? pointer;
            var old = currentSelectedGameObject;
            selected = go;
            var ui = Engine.Require().ui;
            if (old != null) ui.Send<IDeselectHandler>(old, h => h.OnDeselect(data));
            if (go != null) ui.Send<ISelectHandler>(go, h => h.OnSelect(data));
        }
        finally
        {
            selecting = false;
        }
    }

    protected override void OnEnable() => Engine.Require().ui.Register(this);

    protected override void Start()
    {
        if (firstSelectedGameObject) SetSelectedGameObject(firstSelectedGameObject);
    }

    protected override void OnDisable() => Engine.Require().ui.Unregister(this);
}
