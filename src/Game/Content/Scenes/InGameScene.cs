using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.InGame;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.UI.HUD;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Content.Scenes;

/// <summary>
/// Builds the "InGame" scene: the camera, the input manager, the level manager with the tally and the level loader
/// (which makes level <c>playLevel</c> when it starts), and the in-game UI root, inactive until the level exists.
/// Every load starts a clean attempt (see <see cref="StartAfresh"/>).
/// </summary>
public static class InGameScene
{
    public static readonly Color Sky = new(0x9b / 255f, 0xd8 / 255f, 0xf5 / 255f, 1f);

    public static void Build(World world)
    {
        var input = InputManager.Ensure(world);
        GameManager.Ensure(world);
        PersistentObjects.Ensure(world);
        StartAfresh(world, input);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new System.Numerics.Vector3(12f, 6.75f, -10f);
        camera.AddComponent<Camera>(c => c.BackgroundColor = Sky);
        InGameCamera.Attach(camera);

        var ghost = world.CreateObject("Ghost");
        ghost.AddComponent<InGame.TimeAttack.GhostControl>(g =>
            g.picture = ghost.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 19; r.Color = InGame.TimeAttack.GhostControl.Look; }));

        var ui = UiElements.CreateCanvas(world, "UICanvas");
        ui.SetActive(false);
        InGameUi.Build(world, ui);
        if (InGame.TimeAttack.Watching.Of(world) is { } watching)
        {
            InGame.TimeAttack.Watching.Begin(world, watching);
            ReplayViewerBuilder.Build(world, ui.Transform);
        }

        var managers = world.CreateObject("Level Manager");
        managers.AddComponent<LevelAttempt>();
        managers.AddComponent<InGame.TimeAttack.AttemptRecorder>();
        managers.AddComponent<LevelManager>();
        managers.AddComponent<MyLevelManager>();
        managers.AddComponent<BuildMap.LayoutReturnControl>();
        managers.AddComponent<InGame.Access.HazardOutlines>();
        managers.AddComponent<LevelLoader>(l =>
        {
            l.levels = LevelTemplates.All(world);
            if (BuildMap.LayoutPlay.Of(world) is { } play) l.layout = LevelTemplates.ForMap(play.Map);
            l.UICanvas = ui;
        });
        LevelTitleCardBuilder.Build(world);
    }

    /// <summary>
    /// Nothing of an earlier attempt reaches a new one: the clock runs, no popup of the last level is open or about to
    /// open, and while a popup is over the level (or on the frame one goes away) the hero hears no gameplay input.
    /// </summary>
    static void StartAfresh(World world, InputManager input)
    {
        world.Time.TimeScale = 1f;
        POPUPS.Of(world)?.HideAll();
        input.Suspended = () => POPUPS.Of(world)?.AnyPopupOpen() == true;
    }
}
