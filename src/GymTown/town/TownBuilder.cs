using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown;

/// <summary>Builds the town scene: ground, places, the player, the camera and the HUD canvas.</summary>
public static class TownBuilder
{
    static readonly Color Grass = Color.Rgb(126, 200, 110);
    static readonly Color Path = Color.Rgb(236, 222, 190);
    static readonly Color Water = Color.Rgb(80, 180, 235);

    public static Town Build(Engine engine)
    {
        var scene = engine.Scene;
        var root = scene.Create("Town");

        var ground = Prop(root, "Ground", ShapeKind.Plane, Grass, new Vector3(3, 0, 6), new Vector3(16, 1, 20));
        ground.IsStatic = true;
        Prop(root, "MainPath", ShapeKind.Plane, Path, new Vector3(0, 0.005f, 4), new Vector3(1.2f, 1, 12)).IsStatic = true;
        Prop(root, "PoolWater", ShapeKind.Box, Water, Places.Pool + new Vector3(0, 0.01f, 0), new Vector3(2.6f, 0.04f, 1.6f)).IsStatic = true;

        Station(root, "LiftingBench", "Lifting", Places.LiftingBench, Color.Rgb(232, 96, 76));
        Station(root, "Treadmill", "Treadmill", Places.Treadmill, Color.Rgb(90, 140, 230));
        Station(root, "SquatSpot", "Squats", Places.SquatSpot, Color.Rgb(246, 178, 60));
        Station(root, "PunchingBag", "Boxing", Places.PunchingBag, Color.Rgb(170, 90, 200));
        Station(root, "Toilet", "WC", Places.Toilet, Color.Rgb(120, 200, 210));
        Station(root, "FoodStall", "Food", Places.FoodStall, Color.Rgb(250, 130, 150));
        Station(root, "Pool", "Pool", Places.Pool + new Vector3(0, 0, -1.1f), Color.Rgb(60, 150, 210));

        var player = scene.Create("Player", root);
        player.LocalPosition = Places.PlayerStart;
        Prop(player, "Body", ShapeKind.Capsule, Color.Rgb(70, 110, 220), new Vector3(0, 0.28f, 0), new Vector3(0.22f, 0.4f, 0.22f));
        Prop(player, "Head", ShapeKind.Sphere, Color.Rgb(245, 205, 170), new Vector3(0, 0.56f, 0), new Vector3(0.17f, 0.17f, 0.17f));

        var camObj = scene.Create("Main Camera", root);
        camObj.LocalPosition = Places.PlayerStart + new Vector3(0, 3.2f, -3.4f);
        camObj.LookAt(Places.PlayerStart + new Vector3(0, 0.3f, 0.6f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55;
        Camera.main = cam;

        Sound_Manager.Build(root);

        var joystick = engine.Input.Joystick("joymove");
        var canvas = engine.Canvas.Root;
        var joystickArea = canvas.Add(new JoystickArea("JoystickArea", joystick));
        var hud = canvas.Add(new Widget("HUD").Stretch());
        HudBuilder.Build(root, hud, joystickArea);

        return new Town { Root = root, Player = player, Camera = cam, Joystick = joystick, Hud = hud };
    }

    static void Station(GameObject root, string name, string label, Vector3 at, Color color)
    {
        var block = Prop(root, name, ShapeKind.Box, color, at + new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.4f, 0.5f));
        block.IsStatic = true;
        var sign = new GameObject(name + "Sign");
        sign.SetParent(root);
        sign.LocalPosition = at + new Vector3(0, 0.65f, 0);
        var text = sign.AddComponent<WorldText>();
        text.Text = label;
        text.Size = 0.14f;
        text.Background = Color.Rgb(20, 30, 60, 190);
    }

    static GameObject Prop(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = pos;
        go.LocalScale = scale;
        Shape.Add(go, kind, color);
        return go;
    }
}
