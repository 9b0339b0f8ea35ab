namespace Sandrift;

/// <summary>
/// The failed stage's cup count against its need ("28 / 30") on the lose panel and the revive dialog: how close
/// the run came. The cup goes on counting balls that drop in late, and the label follows it while it shows.
/// </summary>
public class CupTally : Behaviour
{
    public scr_Game? game;
    public Text? txt;

    int shownCount = -1, shownNeed = -1;

    protected override void OnEnable()
    {
        shownCount = shownNeed = -1;
        Show();
    }

    protected override void LateUpdate() => Show();

    void Show()
    {
        if (game == null || txt == null || game.cups.Length == 0) return;
        var cup = game.cups[Math.Clamp(game.i_stageNow, 0, game.cups.Length - 1)];
        if (cup == null || (cup.i_ballCount == shownCount && cup.i_ballNeed == shownNeed)) return;
        (shownCount, shownNeed) = (cup.i_ballCount, cup.i_ballNeed);
        txt.text = Format(shownCount, shownNeed);
    }

    public static string Format(int count, int need)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count} / {need}");
}
