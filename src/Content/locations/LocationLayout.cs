namespace Orvane.Content.Locations;

/// <summary>
/// One location as a designer writes it: a JSON file in this folder named after the location's
/// address. Positions are world units with Y up and the ground's top at 0; points on the ground
/// are [x, z], points in space [x, y, z].
/// </summary>
public sealed class LocationLayout
{
    public string name = string.Empty;
    public LocationLook look = new();
    public LocationGround ground = new();
    public LocationArea[] water = [];
    public LocationPath[] paths = [];
    public LocationProp[] scenery = [];
    public LocationTree[] trees = [];
    public LocationBuilding[] houses = [];
    public LocationBuilding? boat;
    public LocationHeap[] heaps = [];
    public float[] spawn = [0f, 0f, 0f];
    public LocationCollider[] colliders = [];
    public LocationTutorial tutorial = new();
}
