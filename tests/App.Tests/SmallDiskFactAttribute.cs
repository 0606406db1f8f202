using Orvane.Testing;

namespace Orvane.App.Tests;

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } reason)
        {
            Skip = $"No {SmallDisk.Kilobytes} KB disk can be mounted here ({reason}); run the tests as root on Linux to play on one.";
        }
    }
}
