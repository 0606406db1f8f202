using System.Globalization;
using Orvane.Engine.Storage;
using Orvane.SaveLoop;

// Saves every key of the game, generation after generation, each generation in one flush, and
// prints "flushed N" once flush N has returned. Runs until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Orvane.SaveLoop DATA_FOLDER");
    return 2;
}

using var store = KeyValueStore.Open(args[0]);
for (var generation = store.GetInt(SaveGenerations.GenerationKey) + 1; ; generation++)
{
    SaveGenerations.Write(store, generation);
    if (!store.Flush())
    {
        return 1;
    }

    Console.Out.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
