/*
 * Builds two menu scenes in code, each taking a Scene that is used only for its name in the
 * closing log line. Both start from the same room, place a camera through a shared helper, and end
 * by creating the window root and an injector object. Character creation also stands one body per
 * entry of the figure table and hands their transforms, with the gliding camera, to the layout's
 * controller.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.CharacterCreation;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.Scenes.Menus;

/// <summary>The two menu scenes, both set in the parlour: the start screen and character creation.</summary>
public static class MenuScenes
{
    /// <summary>Where the figures of character creation stand, in the order the player steps through them.</summary>
    public static readonly (SkinEnum Skin, Vector3 Position)[] Figures =
    [
        (SkinEnum.Male, new Vector3(0.3f, 0f, 5.4f)),
        (SkinEnum.Female, new Vector3(1.5f, 0f, 5.4f)),
    ];

    /// <summary>Camera position relative to the chosen figure: back, a little left (the panel covers the left), at chest height.</summary>
    public static readonly Vector3 FigureCameraOffset = new(-0.95f, 1.3f, -3.1f);

    public static void BuildStartScreen(Scene scene)
    {
        MenuRoom.Build();
        var camera = MainCamera(new Vector3(-2.0f, 1.55f, 1.0f));
        // From (-2, 1.55, 1) to this point is (3, -0.3, 6.6), so the view turns about 24 degrees
        // right and dips slightly.
        camera.Transform.LookAt(new Vector3(1.0f, 1.25f, 7.6f));

        StartScreenLayout.Build();
        WindowRoot.Create();
        new GameObject("[Injection]").AddComponent<AutoInjector>();
        Log.Info($"Scene '{scene.Name}' is set up");
    }

    public static void BuildCreateCharacter(Scene scene)
    {
        MenuRoom.Build();
        var controller = CharacterCreationLayout.Build();

        var world = World.Current;
        // Must run before the loop, because StandFigure throws when a template is missing. Only
        // the male path is tested, so its presence stands for both bodies.
        if (!world.Resources.Exists(PlayerAvatar.MaleBodyPath)) PlayerAvatar.Register(world);
        foreach (var (skin, position) in Figures)
        {
            var figure = StandFigure(skin, position);
            // Entries are added in the order of Figures, so reordering that table reorders the
            // controller's list too.
            controller._skins.Add(new CreateCharacter.SkinInfo { Skin = skin, Target = figure });
        }

        // Starts at the first figure: (0.3, 0, 5.4) plus the offset gives (-0.65, 1.3, 2.3). The
        // glide receives the same offset.
        var camera = MainCamera(Figures[0].Position + FigureCameraOffset);
        camera.Transform.LocalRotation = MathUtil.Euler(6f, 0f, 0f);
        var glide = camera.GameObject.AddComponent<CreateCharacterCamera>();
        glide._lerp = 3.5f;
        glide._offset = FigureCameraOffset;
        controller._camera = glide;

        WindowRoot.Create();
        new GameObject("[Injection]").AddComponent<AutoInjector>();
        Log.Info($"Scene '{scene.Name}' is set up");
    }

    /// <summary>
    /// Leaves the rotation to the caller, since each scene aims differently.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.ClearColor = new Color(0.01f, 0.01f, 0.015f);
        camera.FieldOfView = 55f;
        return camera;
    }

    /// <summary>The skin's body facing the camera, under a soft light of its own.</summary>
    private static Transform StandFigure(SkinEnum skin, Vector3 position)
    {
        // Any skin other than Female gets the male body.
        var path = skin == SkinEnum.Female ? PlayerAvatar.FemaleBodyPath : PlayerAvatar.MaleBodyPath;
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"there is no body template '{path}'");
        var figure = EngineObject.Instantiate(template);
        figure.Name = $"{skin} figure";
        figure.Transform.Position = position;
        // The camera stands at lower z looking towards +z, so a half turn makes the body face it.
        figure.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);

        // The disc and the lamp are objects of their own, not children of the figure, so moving
        // the figure later would leave them behind.
        var shadow = new GameObject($"{skin} shadow");
        shadow.Transform.Position = position + new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(0.8f, 0.005f, 0.8f);
        MeshRenderer.Add(shadow, PrimitiveShape.Cylinder, new Color(0f, 0f, 0f, 0.55f)).Lit = false;

        var lamp = new GameObject($"{skin} light");
        lamp.Transform.Position = position + new Vector3(-0.6f, 2.9f, -1.2f);
        // Aims at 0.9 above the figure's base, from above, left and in front.
        lamp.Transform.LookAt(position + new Vector3(0f, 0.9f, 0f));
        var light = Light.Add(lamp, LightType.Spot, new Color(0.85f, 0.82f, 0.95f), 1.6f, 6f);
        light.SpotAngle = 34f;
        light.SpotSoftness = 0.7f;
        return figure.Transform;
    }
}
