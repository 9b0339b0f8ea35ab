namespace Sandrift;

/// <summary>
/// The player's progress, as one record in <c>data.dat</c>. The field names, their order and their
/// types are the save format: files written by the original game have exactly these members, so none
/// may be renamed, reordered or retyped.
/// </summary>
[Serializable]
public class Data
{
    /// <summary>
    /// Skin ids in shop order; <see cref="l_gekauft"/> says which are bought, index for index. Either list may be
    /// null in a save another writer made; the tools keep it so, the game loads it as empty.
    /// </summary>
    public List<string>? l_skin = [];

    public List<bool>? l_gekauft = [];

    /// <summary>The skin the pusher wears; null before one was ever chosen.</summary>
    public string? skin_selected;

    public int i_coins;

    public int i_gems;

    public int i_level;

    /// <summary>The player has been asked to rate the game.</summary>
    public bool rate;

    public bool bl_hapticUser;

    public bool bl_soundUser;

    /// <summary>The player accepted the privacy terms.</summary>
    public bool bl_accept;

    public int i_mapLevel;

    /// <summary>When the current map deadline runs out; its Kind is stored with it.</summary>
    public DateTime endDay;
}
