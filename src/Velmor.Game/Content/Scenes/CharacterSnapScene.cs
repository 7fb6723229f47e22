/*
 * Builds the scene in which a developer tool photographs character models against a plain key
 * colour. Build lays out a camera, a canvas with labels and a square green panel, then fills one
 * container under that panel with the skin models followed by the enemy balls' characters. The
 * references the tool needs (labels, panel, container, capture service) are set on the
 * ToolCharacterSnap that Build returns. GameBootstrap registers Build under Name as a scene of its
 * own.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Content.Templates;
using Velmor.Game.DevTools;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// The snapshot tool's scene: every character model (each skin's and each enemy ball's
/// character) under one model view in front of a pure green screen, with the tool's labels
/// above and below it.
/// </summary>
public static class CharacterSnapScene
{
    public const string Name = "CharacterSnap";

    /// <summary>The green screen's colour, the key colour the pictures lose.</summary>
    public static readonly Color KeyColor = new(0f, 1f, 0f, 1f);

    private static readonly Vector2 ScreenSize = new(720f, 720f);

    public static ToolCharacterSnap Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.ClearColor = camera.HorizonColor = Night;

        var canvas = scene.CreateObject("Canvas");
        MakeCanvas(canvas, 0);
        var tool = canvas.AddComponent<ToolCharacterSnap>();
        tool.capture = scene.Runtime.Services.Get<IScreenCapture>();
        Text(scene, "Title", canvas.Transform, "Character snapshots", 64f, Color.White, Top, new Vector2(0f, -120f), new Vector2(1000f, 90f));
        tool.textName = Text(scene, "Name", canvas.Transform, "", 56f, Sun, Top, new Vector2(0f, -260f), new Vector2(1000f, 80f));
        tool.textTotal = Text(scene, "Total", canvas.Transform, "", 44f, Color.White, Top, new Vector2(0f, -350f), new Vector2(1000f, 64f), bold: false);
        tool.textSize = Text(scene, "Size", canvas.Transform, "", 40f, Sky, Bottom, new Vector2(0f, 360f), new Vector2(1000f, 60f), bold: false);
        tool.textOutput = Text(scene, "Output", canvas.Transform, "", 40f, Color.White, Bottom, new Vector2(0f, 280f), new Vector2(1000f, 60f), bold: false);

        var green = Rect(scene, "GreenScreen", canvas.Transform, Center, Vector2.Zero, ScreenSize);
        tool.greenScreen = green;
        tool.greenImg = Image(green, SpriteNames.White, KeyColor);
        var models = Stretch(scene, "Models", green.Transform);
        models.GameObject.AddComponent<UiModelView>().Margin = 1.15f;
        tool.rootModel = models.GameObject;
        // Skin models come from registered templates, found by a path made of the folder, "Model"
        // and the skin's name. SkinModelTemplates.Register must therefore have run on the runtime
        // before this scene is built, as GameBootstrap arranges.
        foreach (var name in SkinModelTemplates.Names)
        {
            scene.Instantiate(CharacterCatalogue.ModelPrefabFolder + "Model" + name, models.Transform);
        }
        foreach (var name in BallTemplates.EnemyBalls)
        {
            // Enemy characters are built in code at the scene's root and then moved under the
            // container. With worldPositionStays false they keep their local position, rotation
            // and scale, so they take on the container's placement as the instantiated skins do.
            CharacterModels.BuildCharacter(scene, name).Transform.SetParent(models.Transform, worldPositionStays: false);
        }
        return tool;
    }
}
