using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class Props
{
    /// <summary>A road tile running along its local Z; a crossing tile has no marks.</summary>
    public static GameObject RoadTile(Transform? parent, Vector3 position, float yaw = 0f, bool crossing = false) =>
        Place(crossing ? "Crossing" : "Road", crossing ? CityMeshes.Crossing : CityMeshes.Road, PropMaterials.Plain, parent, position, yaw);

    /// <summary>A sidewalk strip along its local Z, its curb on the local -X side.</summary>
    public static GameObject Sidewalk(Transform? parent, Vector3 position, float yaw = 0f) =>
        Place("Sidewalk", CityMeshes.Sidewalk, PropMaterials.Plain, parent, position, yaw);

    /// <summary>A building, front towards local +Z, in facade colour <paramref name="colour"/>; tagged "Wall".</summary>
    public static GameObject Building(Transform? parent, Vector3 position, float yaw, float width, float depth, float height, int colour = 0)
    {
        var go = Place("Building", CityMeshes.Building(width, depth, height, colour, colour / 2), PropMaterials.Plain, parent, position, yaw);
        Box(go, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth));
        go.Tag = Tags.Wall;
        return go;
    }

    /// <summary>A street lamp whose arm reaches along local +X.</summary>
    public static GameObject StreetLamp(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("Street Lamp", CityMeshes.Lamp, PropMaterials.Shiny, parent, position, yaw);
        Part(go, "Light", CityMeshes.LampGlow, PropMaterials.LampGlow).CastShadows = false;
        Capsule(go, new Vector3(0f, CityMeshes.LampHeight / 2f, 0f), 0.15f, CityMeshes.LampHeight);
        return go;
    }

    /// <summary>
    /// A car named <paramref name="name"/> (the game knows some cars by name), nose towards local
    /// +Z. The paint is the root renderer's material, so a car can be repainted by swapping it.
    /// </summary>
    public static GameObject Car(string name, Transform? parent, Vector3 position, float yaw = 0f, int paint = 0, string tag = Tags.Untagged)
    {
        var colour = PropPalette.Paints[((paint % PropPalette.Paints.Length) + PropPalette.Paints.Length) % PropPalette.Paints.Length];
        var go = Place(name, CityMeshes.CarBody, PropMaterials.Paint(colour), parent, position, yaw);
        Part(go, "Details", CityMeshes.CarDetails, PropMaterials.Shiny);
        Box(go, new Vector3(0f, 0.8f, 0f), new Vector3(CityMeshes.CarWidth, 1.5f, CityMeshes.CarLength));
        go.Tag = tag;
        return go;
    }

    /// <summary>Weight of a car's body: a blast lifts it a little and rolls it over, no more.</summary>
    public const float CarMass = 3f;

    /// <summary>A parked car the special attack can throw: tagged "Car", on a kinematic body until then.</summary>
    public static GameObject LooseCar(Transform? parent, Vector3 position, float yaw = 0f, int paint = 0)
    {
        var go = Car("Parked Car", parent, position, yaw, paint, Tags.Car);
        Body(go, CarMass, 0.4f).IsKinematic = true;
        return go;
    }

    private static Material? _clearCoat;

    /// <summary>A faint gloss drawn over the paint of a marked car.</summary>
    private static Material ClearCoat => _clearCoat ??= new Material("Clear coat", new Color(1f, 1f, 1f, 0.08f)) { Transparent = true, Specular = 0.8f };

    /// <summary>
    /// A city car the game counts when the special attack burns it (named "Stranger"): child 0
    /// its details, child 1 its body drawn with two materials, a gloss and the paint (index 1,
    /// the one that burns); tagged "Car" on a kinematic body, with a marker that still pays.
    /// </summary>
    public static GameObject MarkedCar(Transform? parent, Vector3 position, float yaw = 0f, int paint = 0)
    {
        var colour = PropPalette.Paints[((paint % PropPalette.Paints.Length) + PropPalette.Paints.Length) % PropPalette.Paints.Length];
        var go = parent == null ? new GameObject(MeleeForward.MarkedCarName) : new GameObject(MeleeForward.MarkedCarName, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        go.Tag = Tags.Car;
        Part(go, "Details", CityMeshes.CarDetails, PropMaterials.Shiny);
        Part(go, "Body", CityMeshes.CarBody, ClearCoat).Materials = new[] { ClearCoat, PropMaterials.Paint(colour) };
        Box(go, new Vector3(0f, 0.8f, 0f), new Vector3(CityMeshes.CarWidth, 1.5f, CityMeshes.CarLength));
        Body(go, CarMass, 0.4f).IsKinematic = true;
        go.AddComponent<ScoreAdded>().ScoreAdd = true;
        return go;
    }

    public static GameObject TrafficCone(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = Place("Traffic Cone", CityMeshes.Cone, PropMaterials.Plain, parent, position, yaw);
        Capsule(go, new Vector3(0f, 0.35f, 0f), 0.18f, 0.7f);
        return go;
    }
}
