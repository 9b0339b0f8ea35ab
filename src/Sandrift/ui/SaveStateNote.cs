using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The quit question's line about the progress, set each time the question opens to what is true then: a game whose
/// last save failed (a full disk) must not tell the player that quitting keeps everything.
/// </summary>
public class SaveStateNote : Behaviour
{
    public Text? txt;

    public const string Saved = "Your progress is saved.", NotSaved = "Your last save failed.";

    protected override void OnEnable() => txt!.text = WriteFailures.Unkept(scr_Perm.ProgressWhat) ? NotSaved : Saved;
}
