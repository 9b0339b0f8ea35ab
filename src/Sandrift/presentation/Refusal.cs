namespace Sandrift;

/// <summary>
/// A button that says no: pressed when its action cannot be done (a price the balance does not cover), it shakes
/// from side to side and shows a short note above itself saying what is missing, then settles where it stood.
/// </summary>
public class Refusal : Behaviour
{
    /// <summary>The note's plate, shown for a while after each refusal, and its text.</summary>
    public GameObject? obj_note;
    public Text? txt_note;

    public const float ShakeSeconds = 0.45f, NoteSeconds = 1.8f;
    const float Swing = 16f, Shakes = 4.5f;

    float shakeLeft, noteLeft;
    Vector3 restsAt;

    public bool Shaking => shakeLeft > 0f;

    public void Refuse(string note)
    {
        if (shakeLeft <= 0f) restsAt = transform.localPosition;
        shakeLeft = ShakeSeconds;
        noteLeft = NoteSeconds;
        if (txt_note) txt_note!.text = note;
        if (obj_note) obj_note!.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.unscaledDeltaTime);
            float done = 1f - shakeLeft / ShakeSeconds;
            // A decaying swing that ends exactly where the button stood.
            float x = shakeLeft > 0f ? Swing * (1f - done) * MathF.Sin(done * Shakes * 2f * MathF.PI) : 0f;
            transform.localPosition = restsAt + new Vector3(x, 0f, 0f);
        }
        if (noteLeft > 0f)
        {
            noteLeft -= Time.unscaledDeltaTime;
            if (noteLeft <= 0f && obj_note) obj_note!.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (shakeLeft > 0f) transform.localPosition = restsAt;
        shakeLeft = noteLeft = 0f;
        if (obj_note) obj_note!.SetActive(false);
    }

    /// <summary>"Need 37 more": what a price asks beyond the balance.</summary>
    public static string Missing(int price, int balance)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Need {Math.Max(1L, (long)price - balance)} more");
}
