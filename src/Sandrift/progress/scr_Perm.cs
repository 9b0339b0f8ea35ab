using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The game's one progress store. Its state is static and read and written directly everywhere; the first
/// store component of a run applies the run-time settings, loads <c>data.dat</c> and survives every scene
/// change, and any later copy removes itself. It also owns the one haptic call.
/// </summary>
// Runs its creation step before every other component: the theme selector and the rest read the loaded progress.
[ExecutionOrder(-1000)]
public class scr_Perm : Behaviour
{
    public static int i_stages;
    public static int i_level;
    public static DateTime lastwatchad;
    public static int i_coinsValue;
    public static bool rate;
    public static int i_gemsValue;
    public static bool bl_vibrate;
    public static bool bl_hapticUser;
    public static bool bl_soundUser;
    public static bool bl_accept;
    public static bool bl_permgibts;
    public static List<Skin> skin_models;
    public static List<bool> l_gekauft;
    public static List<string> l_skin;
    public static Skin? skin_selected;

    /// <summary>The skin catalogue as set on the store object; it becomes <see cref="skin_models"/> at start-up.</summary>
    public List<Skin> skin_models_ = new();

    /// <summary>
    /// Why nothing is written this run, or null: a damaged save that could not be moved aside (saving over it would
    /// lose it), or a data.dat that is not a file at all (a directory, a device), which is never replaced.
    /// </summary>
    static string? saveBlocked, blockedReason;

    static scr_Perm() => ResetStatics();

    /// <summary>One catalogue entry: the skin's model template, its id and whether it is bought.</summary>
    [Serializable]
    public class Skin
    {
        public GameObject? obj_skin;
        public string str_skin;
        public bool gekauft;

        public Skin(string str_skin, bool gekauft)
        {
            this.str_skin = str_skin;
            this.gekauft = gekauft;
        }
    }

    public enum Quality { low = 0, medium = 1, high = 2 }

    /// <summary>The coin balance; reading or writing it also shows it on the shared currency counter when the counter shows coins.</summary>
    public static int i_coins
    {
        get
        {
            scr_CoinGems.Touched(coins: true, i_coinsValue);
            return i_coinsValue;
        }
        set
        {
            i_coinsValue = value;
            scr_CoinGems.Touched(coins: true, value);
        }
    }

    /// <summary>The gem balance; reading or writing it also shows it on the shared currency counter when the counter shows gems.</summary>
    public static int i_gems
    {
        get
        {
            scr_CoinGems.Touched(coins: false, i_gemsValue);
            return i_gemsValue;
        }
        set
        {
            i_gemsValue = value;
            scr_CoinGems.Touched(coins: false, value);
        }
    }

    static string SavePath => Application.persistentDataPath + "/" + DataFile.FileName;

    protected override void Awake()
    {
        skin_changeColor.bl_changed = false;
        if (bl_permgibts)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        bl_permgibts = true;
        Input.multiTouchEnabled = false;
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = 60;
        GetQualityMobile();
        bl_hapticUser = true;
        bl_soundUser = true;
        Load();
        AudioListener.pause = !bl_soundUser;
        SetVibration();
        for (int i = 0; i < skin_models_.Count && i < l_gekauft.Count; i++)
            skin_models_[i].gekauft = l_gekauft[i];
        skin_models = skin_models_;
        var first = skin_models.Find(s => s.str_skin == "default");
        if (first == null) return;
        skin_selected ??= first;
        first.gekauft = true;
    }

    public void SetVibration() => bl_vibrate = true;

    /// <summary>One light haptic when <paramref name="vib"/> is 0 and haptics are on; nothing otherwise.</summary>
    public static void Vib(int vib)
    {
        if (vib == 0 && bl_vibrate && bl_hapticUser) Haptics.LightImpact();
    }

    public static void GetQualityMobile()
    {
        switch (Application.platform)
        {
            case RuntimePlatform.Android:
                int memory = SystemInfo.systemMemorySize;
                if (memory < 2700)
                {
                    QualitySettings.SetQualityLevel(0);
                    QualitySettings.shadows = ShadowQuality.Disable;
                }
                else
                {
                    QualitySettings.SetQualityLevel(1);
                    QualitySettings.shadows = memory >= 4500 ? ShadowQuality.HardOnly : ShadowQuality.Disable;
                }
                break;
            case RuntimePlatform.IPhonePlayer:
                break;
            default:
                QualitySettings.SetQualityLevel(2);
                QualitySettings.shadows = ShadowQuality.HardOnly;
                break;
        }
    }

    public static void SetQualityMobile(Quality q) => QualitySettings.SetQualityLevel((int)q);

    /// <summary>
    /// Reads the save if there is one. A file that is there but is not a readable save is moved aside as
    /// data.dat.damaged and the game starts as on a first start, with one log line; nothing is lost.
    /// </summary>
    public void Load()
    {
        string path = SavePath;
        if (DataFile.NotASaveFile(path) is { } notAFile)
        {
            saveBlocked = notAFile;
            blockedReason = $"{DataFile.FileName} is {FileKind.Describe(FileKind.Of(path))}";
            Debug.LogWarning($"{notAFile} The game starts afresh and saves nothing this run.");
            return;
        }
        if (!File.Exists(path)) return;
        if (!DataFile.TryRead(path, out var data, out var problem))
        {
            if (problem == null) return;
            if (DataFile.QuarantineDamaged(path, out var movedTo, out var moveProblem))
                Debug.LogWarning($"{problem} It was kept as {Path.GetFileName(movedTo)} and the game starts afresh.");
            else
            {
                saveBlocked = "the damaged save is still in place";
                blockedReason = "the damaged save could not be moved aside";
                Debug.LogWarning($"{problem} It could not be moved aside ({moveProblem}), so progress will not be saved over it this run.");
            }
            return;
        }
        DataMembers.IntoProgress(data!);
        // Only a damaged or edited save holds what follows; each is mended with one line and the rest of the save kept.
        if (i_level < 0)
        {
            // Such a level would have no stages to play.
            Debug.LogWarning($"The save's level counter is {i_level}; the game plays level 1 (counter 0) and keeps the rest of the save.");
            i_level = 0;
        }
        if (scr_Map.i_mapLevel < 0)
        {
            // A negative count of pieces would sell pieces below the first, at prices below the first.
            Debug.LogWarning($"The save's island pieces are {scr_Map.i_mapLevel}; the map starts with none built and keeps the rest of the save.");
            scr_Map.i_mapLevel = 0;
        }
        if (scr_Map.ClampDeadline(Clock.UtcNow) is { } was)
            Debug.LogWarning($"The save's island collection is due at {was:u}, further away than a collection ever waits; it is due in an hour instead.");
    }

    /// <summary>Writes the whole progress as one record. A failed write keeps the previous file and logs why.</summary>
    /// <remarks>Every outcome goes to <see cref="WriteFailures"/> as <see cref="ProgressWhat"/>, so a window shows the first failure and a command says it.</remarks>
    public static void Save()
    {
        if (saveBlocked != null)
        {
            Debug.LogWarning($"Progress not saved: {saveBlocked}");
            WriteFailures.Failed(ProgressWhat, blockedReason!, $"Progress not saved: {saveBlocked}");
            return;
        }
        if (DataFile.Write(SavePath, DataMembers.FromProgress(), out var problem, out var reason))
        {
            WriteFailures.Succeeded(ProgressWhat);
            return;
        }
        Debug.LogWarning($"Progress not saved: {problem}");
        WriteFailures.Failed(ProgressWhat, reason!, $"Progress not saved: {problem}");
    }

    /// <summary>What a failed save is counted as in <see cref="WriteFailures"/>, and the first word of the player's notice.</summary>
    public const string ProgressWhat = "Progress";

    /// <summary>Puts every static back to its value before start-up (a new run of the app, for tests and simulations); the static constructor starts them with it.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(skin_models), nameof(l_gekauft), nameof(l_skin))]
    internal static void ResetStatics()
    {
        i_stages = 0; i_level = 0; lastwatchad = DateTime.MinValue; i_coinsValue = 0; rate = false; i_gemsValue = 0;
        bl_vibrate = false; bl_hapticUser = true; bl_soundUser = true; bl_accept = false; bl_permgibts = false;
        skin_models = new List<Skin>(); l_gekauft = new List<bool>(); l_skin = new List<string>(); skin_selected = null;
        saveBlocked = blockedReason = null;
    }
}
