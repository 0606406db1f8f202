using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.Testing;

/// <summary>
/// While alive, the saves' disk is full for the stores this test opens: a store opened now reads
/// its file but cannot write it, so it runs on in memory and every flush fails and tries again.
/// Disposing frees the space: the next flush reaches the file. Only the calling test is touched.
/// </summary>
public sealed class FullSavesDisk : IDisposable
{
    private const int SqliteFull = 13;

    public FullSavesDisk()
    {
        SaveDatabase.ConnectionOpened = connection =>
        {
            // Reading needs no space; anything that may write fails as a full disk does.
            if (!connection.ConnectionString.Contains("ReadOnly", StringComparison.Ordinal))
            {
                throw new SqliteException("database or disk is full", SqliteFull);
            }
        };
    }

    public void Dispose() => SaveDatabase.ConnectionOpened = null;
}
