using Okey.Data;
using Okey.Engine.Core;

namespace Okey.Menus.Widgets;

/// <summary>
/// A change that applies only to players from a cohort on: the record's <c>NewUserId</c> at least
/// <see cref="NewUserId"/> (a new record has 1).
/// </summary>
public abstract class NewUserFeature : Behaviour
{
    protected int _newUserId = int.MaxValue;

    /// <summary>The first cohort that gets the feature.</summary>
    public int NewUserId
    {
        get => _newUserId;
        set => _newUserId = value;
    }

    protected bool AppliesToPlayer =>
        DataManager.Inst?.PlayerData is { } record && record.NewUserId >= _newUserId;
}
