using Orvane.Game.Utils;

namespace Orvane.Meta.Logs;

/// <summary>Heap views of one type: hidden when returned; the taker shows them.</summary>
public sealed class LogsInnerPool : Pool<LogView>
{
    protected override void ResetPoolObject(LogView poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.Hide();
    }

    protected override void OnBeforeGet(LogView poolObject)
    {
    }
}
