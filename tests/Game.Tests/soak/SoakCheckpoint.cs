namespace Orvane.Tests.Soak;

/// <summary>What the game holds after a number of fellings, taken in the location with nothing under way.</summary>
internal readonly record struct SoakCheckpoint(SoakPoint Point, int PlayThrough, int FellingsInPlayThrough, int Fellings, string Location, int Entities, int SceneObjects, long ManagedBytes, int Problems, int Heaps, int LogsHeld, double WallSeconds)
{
    public override string ToString() =>
        $"{Fellings,5} fellings  game {PlayThrough,2} {FellingsInPlayThrough,4} {Label,-8} {Location,-10} entities {Entities,4}  scene objects {SceneObjects,5}  managed {ManagedBytes / (1024.0 * 1024.0),7:0.0} MB  problems {Problems}  heaps {Heaps,3}  logs held {LogsHeld,3}  after {WallSeconds,6:0.0} s";

    private string Label => Point switch
    {
        SoakPoint.Start => "start",
        SoakPoint.VoyageComplete => "complete",
        _ => "",
    };
}
