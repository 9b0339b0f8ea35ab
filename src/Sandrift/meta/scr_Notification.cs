using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The come-back reminders: every time the game goes to the background it clears what it had scheduled and
/// schedules 21 friendly reminders over about two months, and one for the moment the island collection is ready.
/// Lives in the level scene and the map scene, so leaving from either schedules.
/// </summary>
public class scr_Notification : Behaviour
{
    public string[] title = new string[7];
    public string[] content = new string[7];
    public string t = "";
    public string c = "";
    /// <summary>Texts for the island collection; the map reminder carries the last drawn pair instead, as it always has.</summary>
    public string gems = "Collect your free Gems!💎";
    public string gemsC = "Go to Islands and collect them!💎";

    public const int MinApiLevel = 23;
    public const int Reminders = 21;
    public const string MapChannel = "map";
    public const string LargeIcon = "icon_0";
    public static readonly Color Accent = new(1f, 0.6f, 0f, 1f);

    // The reminder texts are drawn from a source of their own: leaving the game must not shift the seeded draws of play.
    readonly System.Random draws = new();

    public scr_Notification()
    {
        title[0] = "Sandrift!🌊";
        content[0] = "Come back and Sandrift!🏖";
        title[1] = "We miss you!😭";
        content[1] = "We need you to come back!😟";
        title[2] = "Bored?😴";
        content[2] = "Come and play!🏖";
        title[3] = "Wanna play a game?🎮";
        content[3] = "We got a gift for you!🎁";
        title[4] = "Where are you?🤔";
        content[4] = "Don't forget to clean it up!👌";
        // The shrine stands alone, without the emoji variation selector.
        title[5] = "Did you reach Asia already?\u26E9";
        content[5] = "Then play Sandrift!🌊";
        title[6] = "Satisfy me!🤩";
        content[6] = "Can you clean this level?😱";
    }

    protected override void Start() => GetContent();

    public void GetContent()
    {
        int k = draws.Next(0, 7);
        t = title[k];
        c = content[k];
    }

    public void CreateNotifChannel(string id)
        => NotificationCenter.RegisterNotificationChannel(new NotificationChannel(id, "Default Channel", NotificationImportance.High, "Generic notifications"));

    public void SendNotification(string id, double hours)
        => NotificationCenter.SendNotification(new LocalNotification
        {
            Title = t,
            Text = c,
            LargeIcon = LargeIcon,
            Color = Accent,
            FireTime = HoursFromNow(hours),
        }, id);

    /// <summary>The local time <paramref name="hours"/> from now; the last moment of year 9999 for a time beyond it, which exists nowhere.</summary>
    static DateTime HoursFromNow(double hours)
    {
        var now = Clock.Now;
        return hours < (DateTime.MaxValue - now).TotalHours ? now.AddHours(hours) : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local);
    }

    /// <summary>The device's Android API level, read from the OS build class's static int field.</summary>
    public int GetSDKLevel()
    {
        var cls = AndroidJNI.FindClass("android/os/Build$VERSION");
        var field = AndroidJNI.GetStaticFieldID(cls, "SDK_INT", "I");
        return AndroidJNI.GetStaticIntField(cls, field);
    }

    // Resuming changes nothing: pending reminders stay until the next pause replaces them.
    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        if (GetSDKLevel() < MinApiLevel) return;
        NotificationCenter.CancelAllNotifications();
        for (int i = 0; i < Reminders; i++)
        {
            string id = "channel_id" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GetContent();
            CreateNotifChannel(id);
            SendNotification(id, 72 * i + 10);
        }
        // A deadline as far off as year 9999 still gives a fire time: the last moment there is (see HoursFromNow).
        double remaining = (scr_Map.EndDayUtc - Clock.UtcNow).TotalHours;
        CreateNotifChannel(MapChannel);
        SendNotification(MapChannel, remaining >= 1.0 / 12.0 ? remaining : 1.0);
    }
}
