namespace Sandrift;

/// <summary>The praise text of a passed stage: a new phrase each time it shows.</summary>
public class ui_greatText : Behaviour
{
    readonly List<string> phrases = ["GREAT!", "GOOD JOB!", "NICE!", "WOW!", "COOL!"];

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } label) label.text = phrases[Random.Range(0, phrases.Count)];
    }
}
