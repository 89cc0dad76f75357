/*
 * Sets the shared sky, fog and ambient light, then creates the camera, sun, scenery and turntable
 * as separate game objects. The scenery is merged into one mesh, while the plate and the optional
 * car hang from the turntable's transform and so turn with it. That transform is the result, which
 * lets a caller that asks for no car attach its own models there. CarMesh assembles the car in its
 * own space, wheels touching y = 0, and builds a new mesh on each call.
 */
using Gearline.Scenes.Widgets;

namespace Gearline.Scenes;

/// <summary>The 3D view behind the menus: a car on a turntable by a country road under a clear sky.</summary>
internal static class MenuBackdrop
{
    private static readonly Color Grass = WorldPalette.MenuGrass;
    private static readonly Color Asphalt = WorldPalette.MenuAsphalt;
    private static readonly Color Paint = WorldPalette.MenuPaint;
    private static readonly Color Trunk = WorldPalette.Trunk;
    private static readonly Color Leaves = WorldPalette.Leaves;
    private static readonly Color Body = WorldPalette.MenuCarBody;
    private static readonly Color Glass = WorldPalette.MenuCarGlass;
    private static readonly Color Tyre = WorldPalette.MenuCarTyre;
    private static readonly Color Rim = WorldPalette.MenuCarRim;

    /// <summary>Builds the view; without <paramref name="withCar"/> the turntable is left empty for the garage's vehicles.</summary>
    public static Transform Build(bool withCar = true)
    {
        RenderSettings.SkyTop = Palette.SkyTop;
        RenderSettings.SkyHorizon = Palette.SkyBottom;
        RenderSettings.Fog = true;
        // The fog shares the horizon's colour, so distant ground fades into the sky instead of
        // ending at a visible edge.
        RenderSettings.FogColor = Palette.SkyBottom;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.Ambient = WorldPalette.MenuAmbient;

        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>().FieldOfView = 40;
        camera.Transform.Position = new Vector3(-5.2f, 2.1f, 7.4f);
        camera.Transform.LookAt(new Vector3(0.8f, 0.7f, 0));
        // This repeats the LookAt point, the turntable's centre raised by 0.7; move the turntable
        // and both points together to keep it framed.
        camera.AddComponent<MenuCameraFraming>().Target = new Vector3(0.8f, 0.7f, 0);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = WorldPalette.SunLight;
        light.Intensity = 0.9f;
        sun.Transform.LocalRotation = Transform.FromEuler(new Vector3(-50, -35, 0));

        // Everything that never moves is one mesh: one draw call.
        var world = new MeshBuilder();
        world.AddPlane(400, 400, Matrix4x4.Identity, Grass);
        world.AddBox(new Vector3(7, 0.04f, 400), Matrix4x4.CreateTranslation(6, 0.02f, 0), Asphalt);
        for (var z = -190f; z < 190f; z += 6f)
        {
            world.AddBox(new Vector3(0.18f, 0.05f, 2.4f), Matrix4x4.CreateTranslation(6, 0.03f, z), Paint);
        }

        // The fixed seed gives the same trees on every build. Each tree takes its draws in the
        // order x, z, height, crown radius, so an added or removed draw rearranges the trees after
        // it.
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var x = (random.NextSingle() * 120) - 60;
            var z = -(random.NextSingle() * 150) - 6;
            // The road covers x from 2.5 to 9.5, so trunks between 0 and 12 are pushed 8 outwards:
            // 5 becomes -3 and 7 becomes 15. A trunk left at 0 with the widest crown, 1.9, still
            // stops short of the asphalt.
            if (MathF.Abs(x - 6) < 6)
            {
                x += x < 6 ? -8 : 8;
            }

            var h = 2.5f + (random.NextSingle() * 2.5f);
            world.AddCylinder(0.18f, h, Matrix4x4.CreateTranslation(x, h / 2, z), Trunk, 8);
            world.AddSphere(1.1f + (random.NextSingle() * 0.8f), Matrix4x4.CreateTranslation(x, h + 0.6f, z), Leaves, 6, 8);
        }

        var ground = new GameObject("Scenery");
        ground.AddComponent<MeshRenderer>().Mesh = world.Build("scenery");

        var turntable = new GameObject("Turntable");
        turntable.Transform.Position = new Vector3(0.8f, 0, 0);
        turntable.AddComponent<Turntable>().DegreesPerSecond = 18;
        var plate = new MeshBuilder().AddCylinder(2.8f, 0.12f, Matrix4x4.CreateTranslation(0, 0.06f, 0), WorldPalette.Turntable, 40).Build("plate");
        new GameObject("Plate", turntable.Transform).AddComponent<MeshRenderer>().Mesh = plate;
        if (withCar)
        {
            var car = new GameObject("Car", turntable.Transform);
            car.AddComponent<MeshRenderer>().Mesh = CarMesh();
            // The plate's top is at 0.12, so this lift stands the wheels on it.
            car.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        }

        return turntable.Transform;
    }

    /// <summary>A chunky little hatchback made of boxes and cylinders, nose toward −Z.</summary>
    public static Mesh CarMesh()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(1.8f, 0.55f, 4.0f), Matrix4x4.CreateTranslation(0, 0.62f, 0), Body);
        m.AddBox(new Vector3(1.56f, 0.5f, 2.1f), Matrix4x4.CreateTranslation(0, 1.14f, 0.25f), Body);
        // Wider than the cabin by 0.02 a side but shorter and lower, so the glass shows only along
        // the sides.
        m.AddBox(new Vector3(1.6f, 0.38f, 1.9f), Matrix4x4.CreateTranslation(0, 1.15f, 0.25f), Glass);
        m.AddBox(new Vector3(1.7f, 0.12f, 0.1f), Matrix4x4.CreateTranslation(0, 0.55f, -2.02f), WorldPalette.MenuCarHeadLamp);
        m.AddBox(new Vector3(1.7f, 0.12f, 0.1f), Matrix4x4.CreateTranslation(0, 0.6f, 2.02f), WorldPalette.MenuCarTailLamp);
        // Cylinders stand upright, so this turns them onto the X axis. It must come first in the
        // product: rotation, then the move to the wheel's place. The height 0.38 equals the tyre's
        // radius, which puts its lowest point at y = 0.
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (var (x, z) in new[] { (-0.86f, -1.3f), (0.86f, -1.3f), (-0.86f, 1.3f), (0.86f, 1.3f) })
        {
            m.AddCylinder(0.38f, 0.3f, axle * Matrix4x4.CreateTranslation(x, 0.38f, z), Tyre, 18);
            m.AddCylinder(0.22f, 0.32f, axle * Matrix4x4.CreateTranslation(x, 0.38f, z), Rim, 12);
        }

        return m.Build("car");
    }
}
