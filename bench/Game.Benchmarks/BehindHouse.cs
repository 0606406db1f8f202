/*
 * Works out two ground points once, in the constructor, from the cottage's position and the main
 * camera's heading, then moves the player's container to either on request. The game must already
 * be at its location with a main camera, and the points do not follow later camera movement.
 */
using System.Numerics;
using Korvex;
using Korvex.Modules;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Locations;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Places the lumberjack of the first location behind its cottage as the camera sees it (so the
/// cottage fades) or in front of it (so it comes back), the cottage shown finished.
/// </summary>
internal sealed class BehindHouse
{
    private const string Cottage = "meadow-house-cottage";
    private readonly MetaViewProvider _provider;
    private readonly Vector3 _behind;
    private readonly Vector3 _front;

    public BehindHouse()
    {
        _provider = (MetaViewProvider)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(MetaViewProvider)];
        var location = ((EcsOneData<LocationData>)EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData().locationView!;
        BuildingView? house = null;
        foreach (var building in location.GetBuildings())
        {
            if (building.Id == Cottage)
            {
                house = building;
            }
        }

        house = house ?? throw new InvalidOperationException("The first location has no " + Cottage + ".");
        // States count from zero, so the last index is one less than the count.
        house.SetState(house.StatesCount - 1);
        var at = house.Transform.Position;
        var forward = Camera.Main!.Transform.Forward;
        // Dropping the camera's pitch before normalising keeps the offsets below true ground
        // distances; away.Y holds world Z.
        var away = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        // With away (0, 1) and the cottage at X 5, Z 10, behind is Z 13.2 and front is Z 6.
        _behind = new Vector3(at.X + (away.X * 3.2f), 0f, at.Z + (away.Y * 3.2f));
        _front = new Vector3(at.X - (away.X * 4f), 0f, at.Z - (away.Y * 4f));
    }

    public void StandBehind() => Place(_behind);

    public void StandInFront() => Place(_front);

    private void Place(Vector3 at)
    {
        var container = _provider.OrvaneContainer!;
        container.Transform.Position = at;
        if (container.GetComponent<Rigidbody>() is { } body)
        {
            // Speed left from before the move would otherwise carry the body off the point.
            body.Velocity = Vector3.Zero;
        }
    }
}
