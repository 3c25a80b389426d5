using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Game.Model;

/// <summary>
/// The player's test group: drawn once on the first start, stored under "user_group" and flushed at
/// once, then read back on every later start.
/// </summary>
public sealed class ABTestModel
{
    public const string KEY_USER_GROUP = "user_group";

    public UserGroup userGroup { get; set; }

    private ABTestModel()
    {
    }

    /// <summary>The running engine's instance, made and initialised from the game's preference store on first use.</summary>
    public static ABTestModel Instance
    {
        get
        {
            var slot = GameContext.Current.Get<Slot>();
            return slot.Model ??= Create(ApplicationModel.Store);
        }
    }

    /// <summary>The group a roll of 0 to 7 lands in: 1, 3 and 4 pick the three smaller groups, the rest the main one.</summary>
    internal static UserGroup GroupForRoll(int roll) => roll switch
    {
        1 => UserGroup.general_more,
        3 => UserGroup.turn_less,
        4 => UserGroup.turn_more,
        _ => UserGroup.general_less,
    };

    /// <summary>Drops the instance, so the next use reads the group from the store bound then.</summary>
    internal static void Forget()
    {
        if (GameContext.CurrentOrNull?.Find<Slot>() is { } slot)
            slot.Model = null;
    }

    private static ABTestModel Create(PreferenceStore store)
    {
        var model = new ABTestModel();
        if (store.HasKey(KEY_USER_GROUP))
        {
            int stored = store.GetInt(KEY_USER_GROUP, -1);
            if (Enum.IsDefined((UserGroup)stored))
            {
                model.userGroup = (UserGroup)stored;
                return model;
            }

            // A group that names no level order would leave the player without levels.
            Log.Error($"stored {KEY_USER_GROUP} '{store.GetString(KEY_USER_GROUP, stored.ToString(CultureInfo.InvariantCulture))}' is not a test group; a new group is drawn");
        }

        model.userGroup = GroupForRoll(GameRandom.Range(0, 8));
        store.SetInt(KEY_USER_GROUP, (int)model.userGroup);
        store.Save();
        return model;
    }

    /// <summary>The test group's share of a game context.</summary>
    private sealed class Slot
    {
        public ABTestModel? Model { get; set; }
    }
}
