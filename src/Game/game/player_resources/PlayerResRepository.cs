using System.Globalization;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;

namespace Orvane.Game.PlayerResources;

/// <summary>
/// One counted resource of the player, kept as an integer under <see cref="SaveKey"/>. It never
/// goes below zero; every change is announced after it has been saved.
/// </summary>
internal abstract class PlayerResRepository
{
    protected int count;

    /// <summary>Reads the stored amount, or starts from <paramref name="startAmount"/> without writing it.</summary>
    protected PlayerResRepository(int startAmount)
    {
        count = Prefs.HasKey(SaveKey) ? Prefs.GetInt(SaveKey) : startAmount;
    }

    /// <summary>Raised after every change with the amount before and after.</summary>
    public event Action<int, int>? OnChange;

    /// <summary>The key the amount is stored under.</summary>
    public abstract string SaveKey { get; }

    public int GetPlayerRes() => count;

    /// <summary>Adds <paramref name="addCount"/> (callers add non-negative amounts).</summary>
    public void AddPlayerRes(int addCount, bool saveImmediate)
    {
        var before = count;
        count += addCount;
        if (saveImmediate)
        {
            Save();
        }

        OnChange?.Invoke(before, count);
    }

    /// <summary>
    /// Takes <paramref name="subtractCount"/> away; more than is held is logged and clamped at 0,
    /// never refused, so the caller's operation goes on. Returns the new amount.
    /// </summary>
    public int SubtractRes(int subtractCount, bool saveImmediate)
    {
        var before = count;
        if (count < subtractCount)
        {
            Logger.LogError(nameof(PlayerResRepository), nameof(SubtractRes), string.Format(CultureInfo.InvariantCulture, "Count: {0}. You trying subtract {1}!", count, subtractCount));
        }

        count = Math.Max(0, count - subtractCount);
        if (saveImmediate)
        {
            Save();
        }

        OnChange?.Invoke(before, count);
        return count;
    }

    /// <summary>Stores the amount and flushes at once.</summary>
    public void Save()
    {
        Prefs.SetInt(SaveKey, count);
        Prefs.Flush();
    }
}
