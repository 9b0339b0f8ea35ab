namespace Sandrift;

/// <summary>
/// The map camera: glides along the row of islands, one island per arrow press, standing further back on
/// screens taller than 9:16 so that an island keeps its width on screen.
/// </summary>
public class scr_CameraMapMove : Behaviour
{
    public Transform? tr;
    public Vector3 v3_cam;
    public GameObject? obj_left, obj_right;
    public int island;
    public scr_Map? map;

    protected override void Start()
    {
        tr = transform;
        // The haze behind the island fades into the sky: the palette's random fog tint, set as the scene was
        // created, would show as a band of another colour above the sea.
        if (GetComponent<Camera>() is { } cam) RenderSettings.fogColor = cam.backgroundColor;
        v3_cam = tr.localPosition;
        obj_left!.SetActive(false);
        obj_right!.SetActive(true);
    }

    protected override void Update() => tr!.localPosition = Vector3.ClampedLerp(tr.localPosition, v3_cam, Time.deltaTime * 6f);

    /// <summary>The arrows: true for the next island, false for the previous one.</summary>
    public void LeftRight(bool right)
    {
        int last = map!.l_islands.Count - 1;
        obj_left!.SetActive(true);
        obj_right!.SetActive(true);
        if (right)
        {
            island++;
            if (island >= last)
            {
                obj_right.SetActive(false);
                island = last;
            }
        }
        else
        {
            island--;
            if (island <= 0)
            {
                obj_left.SetActive(false);
                island = 0;
            }
        }
        v3_cam.X = 5f * island + Offset(Camera.main!.aspect, Screen.width, Screen.height);
    }

    /// <summary>
    /// How far before an island the camera stands: 4.75 units on screens of 9:16 or wider, further back on taller
    /// ones in proportion to their height (aspect rounded down to a tenth). Single precision, in this order.
    /// </summary>
    public static float Offset(float aspect, int screenWidth, int screenHeight)
    {
        if (ReferenceCanvas.IsNarrow(aspect)) return -ReferenceCanvas.Stretch(screenWidth, screenHeight) * 4.75f;
        return -4.75f;
    }
}
