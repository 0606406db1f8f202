namespace Orvane.App.Tests;

/// <summary>Where the repository's recorded sessions and content lie, found from the tests' own folder.</summary>
internal static class ReplayFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Orvane.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
