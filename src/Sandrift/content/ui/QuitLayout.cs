using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>The question Escape asks with nothing open: "QUIT?" over a dim, NO to stay, YES to save and quit.</summary>
internal static class QuitLayout
{
    /// <returns>The question and its NO button, which the Escape key presses while the question shows.</returns>
    public static (GameObject Question, Button No) Build(scr_Game game)
    {
        var canvas = UiKit.ScreenCanvas("can_quit", 55);
        var question = UiKit.Group(canvas.transform, "Quit", active: false);
        var t = question.transform;
        UiKit.Dim(t, "Dim", 0.6f);
        var face = UiKit.Panel(t, "Card", UiKit.Centre, new Vector2(0f, -10f), new Vector2(580f, 380f));
        UiKit.Ribbon(t, "QUIT?", UiKit.Hsv(355, 0.8f, 0.92f), UiKit.Centre, new Vector2(0f, 170f), 480f);
        var note = UiKit.Label(face, "Note", SaveStateNote.Saved, 36, UiKit.Centre, new Vector2(0f, 40f), new Vector2(520f, 60f), UiKit.Ink, outline: false);
        note.gameObject.AddComponent<SaveStateNote>().txt = note;
        var no = UiButtons.Make(face, "No", UiKit.Centre, new Vector2(-124f, -80f), new Vector2(220f, 116f), ButtonColor.blau, "NO", null, () =>
        {
            question.SetActive(false);
            game.Button("");
        }, fontSize: 50);
        UiButtons.Make(face, "Yes", UiKit.Centre, new Vector2(124f, -80f), new Vector2(220f, 116f), ButtonColor.rot, "YES", null, () =>
        {
            game.Button("");
            EscapeBack.Quit();
        }, fontSize: 50);
        question.AddComponent<PauseWhileShown>();
        return (question, no.GetComponent<Button>()!);
    }
}
