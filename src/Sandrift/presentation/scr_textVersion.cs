namespace Sandrift;

/// <summary>Shows the app's version, as "v1.2".</summary>
public class scr_textVersion : Behaviour
{
    protected override void Start()
    {
        GetComponent<Text>()!.text = "v" + Application.version;
    }
}
