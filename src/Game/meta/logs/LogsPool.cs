/*
 * Keeps one pool of heap views per heap size and routes warming up, taking and returning by type.
 * Each route goes through FindPool, which scans the array given through Pools and logs an error
 * when no live pool matches; the callers then do nothing or hand back null. A view is returned by
 * its own LogType, so that must name the pool it came from.
 */
using System.Globalization;
using Orvane.Engine.Core;
using Orvane.Game.Utils;

namespace Orvane.Meta.Logs;

/// <summary>The heap views of every type, one pool per type.</summary>
public sealed class LogsPool : Component
{
    public const string SmallHeapTemplate = "LogsHeapSmall";
    public const string MiddleHeapTemplate = "LogsHeapMiddle";
    public const string BigHeapTemplate = "LogsHeapBig";

    private PoolByType[] _pools = [];

    public PoolByType[] Pools
    {
        get => _pools;
        // Null becomes an empty array, so the scan in FindPool can read its length without a
        // check.
        set => _pools = value ?? [];
    }

    /// <summary>The object template of a heap of <paramref name="type"/>.</summary>
    public static string TemplateFor(LogsHeapType type) => type switch
    {
        LogsHeapType.Small => SmallHeapTemplate,
        LogsHeapType.Big => BigHeapTemplate,
        _ => MiddleHeapTemplate,
    };

    public LogsInnerPool? FindPool(LogsHeapType type)
    {
        for (var i = 0; i < _pools.Length; i++)
        {
            // The first live match wins; an entry whose pool is unset or destroyed is passed over,
            // so a later one can still serve.
            if (_pools[i].type == type && _pools[i].pool is { } pool && Exists(pool))
            {
                return pool;
            }
        }

        Logger.LogError(this, nameof(WarmUp), string.Format(CultureInfo.InvariantCulture, "Not found pool by type {0}", type));
        return null;
    }

    public async Task WarmUp(LogsHeapType type, int count)
    {
        if (FindPool(type) is { } pool)
        {
            await pool.WarmUp(count);
        }
    }

    /// <summary>A hidden view of <paramref name="type"/> (the caller shows it), or null.</summary>
    public LogView? GetLogView(LogsHeapType type) => FindPool(type)?.Get();

    public void Return(LogView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        FindPool(view.LogType)?.Return(view);
    }

    /// <summary>One type's pool.</summary>
    public struct PoolByType
    {
        public LogsHeapType type;
        public LogsInnerPool? pool;
    }
}
