using System.Globalization;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;

namespace Orvane.Game.PlayerResources;

/// <summary>
/// One counted resource of the player, kept as an integer under <see cref="SaveKey"/>. It never
/// goes below zero nor past <see cref="MaxAmount"/>; every change is announced after it has been saved.
/// </summary>
internal abstract class PlayerResRepository
{
    /// <summary>The most the player can hold of a resource: far past any play, and far enough from the integer's end that no addition wraps round.</summary>
    public const int MaxAmount = 1_000_000_000;

    protected int count;

    /// <summary>Reads the stored amount, or starts from <paramref name="startAmount"/> without writing it.</summary>
    protected PlayerResRepository(int startAmount)
    {
        count = Load(startAmount);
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
        count = (int)Math.Min((long)count + addCount, MaxAmount);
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

    // A stored amount below 0 or past the most is a damaged save: it is said once, and the amount
    // brought back into range is what is shown and written back.
    private int Load(int startAmount)
    {
        if (!Prefs.HasKey(SaveKey))
        {
            return startAmount;
        }

        var stored = Prefs.GetInt(SaveKey);
        if (stored is >= 0 and <= MaxAmount)
        {
            return stored;
        }

        count = Math.Clamp(stored, 0, MaxAmount);
        Logger.LogError(nameof(PlayerResRepository), nameof(Load), string.Format(CultureInfo.InvariantCulture, "The saved \"{0}\" is {1}, out of 0 to {2}; {3} is used and saved.", SaveKey, stored, MaxAmount, count));
        Save();
        return count;
    }

    /// <summary>Stores the amount and flushes at once.</summary>
    public void Save()
    {
        Prefs.SetInt(SaveKey, count);
        Prefs.Flush();
    }
}
