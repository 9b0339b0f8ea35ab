using System.Reflection;
using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>
/// The save's members, one row each, in the order of <see cref="Data"/>'s fields, which is also their order in
/// the serialised record and in the JSON form: the name, the kind of value, and where the value lives in the
/// progress store. The binary record, the JSON form and the progress store's load and save all go through
/// this table, so a member is added or changed in one place.
/// </summary>
internal static class DataMembers
{
    /// <summary>One member: its kind, and how its value is read from the progress store and put back into it.</summary>
    internal sealed class Member
    {
        readonly FieldInfo field;
        readonly Func<object?> fromProgress;
        readonly Action<object?> intoProgress;

        public Member(string name, NrbfMemberKind kind, Func<object?> fromProgress, Action<object?> intoProgress)
        {
            Name = name;
            Kind = kind;
            field = typeof(Data).GetField(name) ?? throw new ArgumentException($"Data has no field {name}", nameof(name));
            this.fromProgress = fromProgress;
            this.intoProgress = intoProgress;
        }

        public string Name { get; }

        public NrbfMemberKind Kind { get; }

        public object? Get(Data data) => field.GetValue(data);

        public void Set(Data data, object? value) => field.SetValue(data, value);

        /// <summary>The value the store would save now.</summary>
        public object? FromProgress() => fromProgress();

        /// <summary>Puts a loaded value into the store.</summary>
        public void IntoProgress(object? value) => intoProgress(value);
    }

    public static readonly Member[] All =
    [
        // The game always holds a list: a save's null list is loaded as an empty one.
        new(nameof(Data.l_skin), NrbfMemberKind.StringList,
            () => scr_Perm.skin_models.Select(s => s.str_skin).ToList(), v => scr_Perm.l_skin = (List<string>?)v ?? []),
        new(nameof(Data.l_gekauft), NrbfMemberKind.BooleanList,
            () => scr_Perm.skin_models.Select(s => s.gekauft).ToList(), v => scr_Perm.l_gekauft = (List<bool>?)v ?? []),
        // A detached record, not the catalogue entry: the pusher finds its model by the id. A save without a
        // selection keeps its null id, and the pusher then wears the "default" skin.
        new(nameof(Data.skin_selected), NrbfMemberKind.String,
            () => scr_Perm.skin_selected?.str_skin, v => scr_Perm.skin_selected = new scr_Perm.Skin((string)v!, true)),
        // The balances are saved from their backing fields and loaded through their properties (the counter shows them).
        new(nameof(Data.i_coins), NrbfMemberKind.Int32, () => scr_Perm.i_coinsValue, v => scr_Perm.i_coins = (int)v!),
        new(nameof(Data.i_gems), NrbfMemberKind.Int32, () => scr_Perm.i_gemsValue, v => scr_Perm.i_gems = (int)v!),
        new(nameof(Data.i_level), NrbfMemberKind.Int32, () => scr_Perm.i_level, v => scr_Perm.i_level = (int)v!),
        new(nameof(Data.rate), NrbfMemberKind.Boolean, () => scr_Perm.rate, v => scr_Perm.rate = (bool)v!),
        new(nameof(Data.bl_hapticUser), NrbfMemberKind.Boolean, () => scr_Perm.bl_hapticUser, v => scr_Perm.bl_hapticUser = (bool)v!),
        new(nameof(Data.bl_soundUser), NrbfMemberKind.Boolean, () => scr_Perm.bl_soundUser, v => scr_Perm.bl_soundUser = (bool)v!),
        new(nameof(Data.bl_accept), NrbfMemberKind.Boolean, () => scr_Perm.bl_accept, v => scr_Perm.bl_accept = (bool)v!),
        new(nameof(Data.i_mapLevel), NrbfMemberKind.Int32, () => scr_Map.i_mapLevel, v => scr_Map.i_mapLevel = (int)v!),
        new(nameof(Data.endDay), NrbfMemberKind.DateTime, () => scr_Map.endDay, v => scr_Map.endDay = (DateTime)v!),
    ];

    /// <summary>The save as the progress store holds it now.</summary>
    public static Data FromProgress()
    {
        var data = new Data();
        foreach (var m in All) m.Set(data, m.FromProgress());
        return data;
    }

    /// <summary>Puts every member of a loaded save into the progress store, in member order.</summary>
    public static void IntoProgress(Data data)
    {
        foreach (var m in All) m.IntoProgress(m.Get(data));
    }
}
