using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Storage;

namespace Orvane.Tests.Support;

/// <summary>
/// The disk under the game's saves, counting every commit from the moment it is armed and,
/// from the Nth one on, refusing them all, as a game killed at that commit would leave its file.
/// <see cref="OnDisk"/> and <see cref="InMemory"/> describe what the file and the game hold
/// under the keys it watches.
/// </summary>
internal sealed class FailingDisk : IDisposable
{
    private readonly string[] _keys;
    private int _failFrom = int.MaxValue;

    public FailingDisk(params string[] keys)
    {
        _keys = keys;
        SaveDatabase.Committing = OnCommit;
    }

    /// <summary>Commits tried since <see cref="Arm"/>, failed ones included.</summary>
    public int Commits { get; private set; }

    /// <summary>Starts counting again; the <paramref name="failFrom"/>th commit from now and every later one fail (none when null).</summary>
    public void Arm(int? failFrom)
    {
        Commits = 0;
        _failFrom = failFrom ?? int.MaxValue;
    }

    /// <summary>The watched keys as the file holds them, one "key = kind value" line each.</summary>
    public string OnDisk(string dataFolder) =>
        Describe(SaveDatabase.ReadOnly(Path.Combine(dataFolder, KeyValueStore.DefaultFileName)));

    /// <summary>The same for the values the game holds, flushed or not.</summary>
    public string InMemory() => Describe(Prefs.Store.Values);

    public void Dispose() => SaveDatabase.Committing = null;

    private void OnCommit(SqliteConnection connection)
    {
        Commits++;
        if (Commits >= _failFrom)
        {
            throw new SqliteException("disk I/O error", 10);
        }
    }

    private string Describe(IReadOnlyDictionary<string, StoredValue> values)
    {
        var text = new StringBuilder();
        foreach (var key in _keys)
        {
            if (!values.TryGetValue(key, out var value))
            {
                text.Append(key).Append(" absent\n");
                continue;
            }

            var shown = value.Kind switch
            {
                StoredKind.Int => value.IntValue.ToString(CultureInfo.InvariantCulture),
                StoredKind.Float => value.FloatValue.ToString("R", CultureInfo.InvariantCulture),
                _ => value.Text,
            };
            text.Append(key).Append(" = ").Append(value.Kind).Append(' ').Append(shown).Append('\n');
        }

        return text.ToString();
    }
}
