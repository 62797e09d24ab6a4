/*
 * Builds the developer tools' scene objects and wires them together. Build makes the frame-time
 * counter first and stops there unless Enabled is set, so that flag has to be set before the call.
 * Otherwise it creates an object carrying the actions and GameSpeed, then the hand cursor, then a
 * canvas whose DevPanel receives references to them all. BuildRows fills the card: presses go to
 * the panel or its GameSpeed, and the texts and faces that change later are stored in panel.View.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Dev.Templates;

/// <summary>
/// The developer tools of the main scene: the frame-time counter in every game (it shows only when
/// switched on), and with <see cref="Enabled"/> (the app's --dev) the panel, its actions, the speed
/// controls and the promotional hand cursor, each on a canvas over everything.
/// </summary>
public static class DevPanelTemplate
{
    /// <summary>
    /// The three orders stack the tools: the counter draws over the panel, and the hand cursor over
    /// both.
    /// </summary>
    public const int PanelSortingOrder = 2000;
    public const int CounterSortingOrder = 2100;
    public const int CursorSortingOrder = 2200;
    public const float RowHeight = 92f;

    /// <summary>The card's top below the screen's: clear of the top bar and of the frame-time counter under it.</summary>
    public const float CardTop = DevToolsTemplate.TopBarClearance + 90f;
    /// <summary>
    /// The height just holds ten rows and the key help. The last row ends 34 + 9 × 106 + 92 = 1080
    /// below the face's top, and the help starts at 1214 - 128 = 1086, so another row needs a
    /// taller card.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 1220f);

    private const float LabelX = 40f;
    /// <summary>
    /// Titles fill x 40 to 300 and controls start here; the ad and speed rows reach 910 of the
    /// face's 954.
    /// </summary>
    private const float ControlX = 300f;

    /// <summary>
    /// The reset handed to StaticState puts Enabled back to false, so it must be set again after a
    /// reset for Build to make the panel.
    /// </summary>
    static DevPanelTemplate() => StaticState.Register(static () => Enabled = false);

    /// <summary>Whether the game was started with the developer panel (--dev).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Builds the tools over <paramref name="root"/>; returns the panel, or null without <see cref="Enabled"/>.</summary>
    public static DevPanel? Build(RectTransform root, MainController controller, SimulatedAdNetwork? network, AdNetworkMode mode)
    {
        ArgumentNullException.ThrowIfNull(root);
        var counter = DevToolsTemplate.BuildCounter(root);
        if (!Enabled)
        {
            return null;
        }

        var actions = BuildActions(controller, network, mode);
        var speed = actions.SceneObject.AddComponent<GameSpeed>();
        var hand = DevToolsTemplate.BuildHandCursor(root);

        var canvas = DevKit.Canvas("DevPanelCanvas", root, PanelSortingOrder);
        var panel = canvas.SceneObject.AddComponent<DevPanel>();
        panel.Actions = actions;
        panel.Speed = speed;
        panel.Counter = counter;
        panel.Hand = hand;
        // DevPanel sits on the canvas while Root is this child, so deactivating Root hides the
        // card and backdrop but leaves the component's own object active.
        var open = UiBuilder.Stretch("Open", canvas);
        panel.Root = open.SceneObject;

        // Beside the card the game stays in sight, but the pointer is the panel's: a press there closes it instead of reaching the game.
        UiBuilder.Image(open, SpriteFactory.White, Color.Black.WithAlpha(0f), raycastTarget: true);
        open.SceneObject.AddComponent<Button>().OnClick += panel.Close;

        var card = UiBuilder.Rect("Card", open, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -CardTop), CardSize);
        // The face is inset by 3 on each side of the card, which is why row widths use CardSize.X
        // - 6.
        var face = DevKit.CardRect(card);
        BuildRows(face, panel);
        return panel;
    }

    /// <summary>The panel's actions on the game of <paramref name="controller"/>, on an object named "DevTools".</summary>
    public static DevActions BuildActions(MainController controller, SimulatedAdNetwork? network, AdNetworkMode mode)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var actions = new SceneObject("DevTools").AddComponent<DevActions>();
        actions.LevelManagerController = controller.LevelManagerController;
        actions.MainController = controller;
        actions.AdNetwork = network;
        // The scene is searched only when there is a network; the search also covers inactive
        // objects.
        actions.AdWrapper = network == null ? null : EngineRuntime.Current.Scenes.FindFirst<MyTarnwick>(includeInactive: true);
        actions.AdMode = mode;
        return actions;
    }

    private static void BuildRows(RectTransform face, DevPanel panel)
    {
        var view = panel.View;
        var title = Row(face, 0, "DEVELOPER", DevKit.Heading, 44f);
        DevKit.RowText(title, "Keys", 420f, 300f, "F1 to close", 30f, DevKit.Muted, TextAnchor.MiddleRight);
        // Placed from the right: x is 824 and the width 96, so the button ends at 920, 34 short of
        // the face's edge.
        DevKit.Button(title, "Close", CardSize.X - 6f - 130f, 96f, "X", panel.Close, 38f);

        var frame = Row(face, 1, "Frame time");
        // The returned face and label replace the view's empty DevToggleView; without this
        // assignment SetToggle would have nothing to change.
        view.FrameTime = DevKit.Button(frame, "Toggle", ControlX, 180f, "OFF", panel.ToggleFrameTimeCounter);

        var money = Row(face, 2, "Money");
        view.Money = DevKit.RowText(money, "Balance", ControlX, 220f, "0", 38f, DevKit.Value);
        DevKit.Button(money, "Add1000", ControlX + 230f, 170f, "+1,000", () => panel.AddMoney(1_000));
        DevKit.Button(money, "Add100000", ControlX + 410f, 200f, "+100,000", () => panel.AddMoney(100_000));

        var level = Row(face, 3, "Level");
        // LevelChoice is read at each press, not when the row is built. No range is applied here:
        // from 1 this passes 0 to ChooseLevel.
        DevKit.Button(level, "Down", ControlX, 90f, "-", () => panel.ChooseLevel(panel.LevelChoice - 1), 44f);
        view.Level = DevKit.RowText(level, "Number", ControlX + 100f, 150f, "1", 40f, DevKit.Value, TextAnchor.MiddleCenter);
        DevKit.Button(level, "Up", ControlX + 260f, 90f, "+", () => panel.ChooseLevel(panel.LevelChoice + 1), 44f);
        // Button paints every face Off, so GO is lit once here; its view is not stored, so
        // DevPanelView leaves that colour alone.
        DevKit.Button(level, "Go", ControlX + 370f, 240f, "GO", panel.GoToLevel).Face!.Color = DevPanelView.On;

        var end = Row(face, 4, "End level");
        DevKit.Button(end, "Win", ControlX, 300f, "WIN  F6", panel.WinLevel);
        DevKit.Button(end, "Lose", ControlX + 310f, 300f, "LOSE  F7", panel.LoseLevel);

        var ads = Row(face, 5, "Ad fill");
        // The position is the index SetChoice takes: 0 always, 1 never, 2 random. Reordering the
        // entries changes which button it lights. Only faces are kept, as the words stay the same.
        view.AdChoices =
        [
            DevKit.Button(ads, "Always", ControlX, 200f, "ALWAYS", () => panel.SetAdMode(AdNetworkMode.Always)).Face,
            DevKit.Button(ads, "Never", ControlX + 205f, 200f, "NEVER", () => panel.SetAdMode(AdNetworkMode.Never)).Face,
            DevKit.Button(ads, "Random", ControlX + 410f, 200f, "RANDOM", () => panel.SetAdMode(AdNetworkMode.Random)).Face,
        ];

        var speed = Row(face, 6, "Speed");
        // The speed buttons look up panel.Speed when pressed and do nothing while it is null.
        DevKit.Button(speed, "Slower", ControlX, 90f, "-", () => panel.Speed?.Slower(), 44f);
        view.Speed = DevKit.RowText(speed, "Value", ControlX + 100f, 130f, "1x", 38f, DevKit.Value, TextAnchor.MiddleCenter);
        DevKit.Button(speed, "Faster", ControlX + 240f, 90f, "+", () => panel.Speed?.Faster(), 44f);
        view.Pause = DevKit.Button(speed, "Pause", ControlX + 340f, 150f, "PAUSE", () => panel.Speed?.TogglePause(), 30f);
        DevKit.Button(speed, "Step", ControlX + 500f, 110f, "STEP", () => panel.Speed?.StepFrame(), 30f);

        var hand = Row(face, 7, "Hand cursor");
        view.HandCursor = DevKit.Button(hand, "Toggle", ControlX, 180f, "OFF", panel.ToggleHandCursor);

        var progress = Row(face, 8, "Progress");
        // Stored so that SetResetArmed can turn the same button into a red CONFIRM between the two
        // presses.
        view.Reset = DevKit.Button(progress, "Reset", ControlX, 240f, "RESET", panel.PressReset);
        DevKit.RowText(progress, "Hint", ControlX + 260f, 360f, "press twice: restart", 28f, DevKit.Muted);

        // An empty title makes Row skip both band and title, leaving the status line free to start
        // at LabelX and span 880.
        var status = Row(face, 9, string.Empty);
        view.Status = DevKit.RowText(status, "Status", LabelX, CardSize.X - 80f, "Ready", 32f, DevKit.Heading);

        var keys = UiBuilder.Rect("Keys", face, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(CardSize.X - 80f, 100f));
        // This text only describes the keys and binds none of them, so a changed key must be
        // changed here too.
        var help = UiBuilder.Text(keys, "F2 frame time   F3 hand   F4 pause   F5 step\n-  /  =  slower / faster   digits + Enter: level", 30f, DevKit.Muted);
        help.LineSpacing = 1.25f;
    }

    /// <summary>Row <paramref name="index"/> from the top of the card, with its title at the left.</summary>
    private static RectTransform Row(RectTransform face, int index, string title, Color? color = null, float size = 34f)
    {
        // Rows repeat every 92 + 14 = 106, so row 3 starts at 34 + 318 = 352; the position is
        // negated because y grows upwards from the top anchor.
        var top = 34f + (index * (RowHeight + 14f));
        var row = UiBuilder.Rect("Row" + index, face, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -top), new Vector2(CardSize.X - 6f, RowHeight));
        // The heading row and an untitled row get no band behind them.
        if (index > 0 && title.Length > 0)
        {
            var band = UiBuilder.Stretch("Band", row, new Vector2(24f, 0f), new Vector2(-24f, 0f));
            UiBuilder.Image(band, SpriteFactory.RoundedRect(64, 64, 18), DevKit.Row, type: ImageType.Sliced);
        }

        if (title.Length > 0)
        {
            DevKit.RowText(row, "Title", LabelX, ControlX - LabelX, title, size, color ?? DevKit.Label);
        }

        return row;
    }
}
