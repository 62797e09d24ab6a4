using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The three screens of the game and the scene interface object that switches them: the in-game
/// window (level label and progress in the top bar, restart beside the gear, the fight button
/// above the panel), the victory window and the losing window.
/// </summary>
public static partial class WindowsBuilder
{
    public const float FightButtonGap = 18f;
    public static readonly Vector2 FightButtonSize = new(460f, 160f);

    /// <summary>The level progress bar under the level label, short enough that its last node stays clear of the restart button.</summary>
    public static readonly Vector2 ProgressSize = new(360f, 36f);

    /// <summary>Marks built along the progress bar; the longest level has fewer fights.</summary>
    public const int ProgressMarkCount = 10;

    private const float ProgressNodeSize = 44f;
    private static readonly Color ProgressMarkIdle = Palette.Tray;

    /// <summary>Builds the screens over everything built so far and returns the scene interface object that owns them.</summary>
    public static SceneUI Build(RectTransform root, GameFlowTuning tuning, IReadOnlyList<Content.Art.Land>? packLands = null)
    {
        var game = BuildGameWindow(root, tuning);
        var victory = BuildVictoryWindow(root, tuning, packLands ?? Content.Art.Lands.All);
        victory.UiToHide = game.CanvasGroup == null ? [] : [game.CanvasGroup];
        victory.GetComponent<VictoryWindowSequence>()!.GameWindow = game.CanvasGroup;
        var losing = BuildLosingWindow(root, tuning);
        BuildBonusWindow(root);
        BuildAdLootboxWindow(root);
        var sceneUI = new SceneObject("SceneUI").AddComponent<SceneUI>();
        sceneUI.GameWindow = game;
        sceneUI.VictoryWindow = victory;
        sceneUI.LosingWindow = losing;
        return sceneUI;
    }

    /// <summary>Hidden nodes along the bar's fill, each a dark disc with the mark of its fight; the window places and shows them per level.</summary>
    private static Image[] BuildProgressMarks(RectTransform fill)
    {
        var marks = new Image[ProgressMarkCount];
        for (var i = 0; i < marks.Length; i++)
        {
            var node = UiBuilder.Rect($"Node {i}", fill, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ProgressNodeSize, ProgressNodeSize));
            UiBuilder.Image(node, SpriteFactory.Circle(64), Palette.ButtonFaceLight);
            var markRect = UiBuilder.Stretch("Mark", node, new Vector2(9f, 9f), new Vector2(-9f, -9f));
            marks[i] = UiBuilder.Image(markRect, SpriteFactory.Circle(64), ProgressMarkIdle);
            marks[i].PreserveAspect = true;
            node.SceneObject.SetActive(false);
        }

        return marks;
    }

    private static void ApplyTimings(CanvasBasedWindow window, GameFlowTuning tuning)
    {
        window.ShowDelay = tuning.WindowShowDelay;
        window.FadeInDuration = tuning.WindowFadeIn;
        window.FadeOutDuration = tuning.WindowFadeOut;
    }

    private static GameWindow BuildGameWindow(RectTransform root, GameFlowTuning tuning)
    {
        var window = Window<GameWindow>("GameWindow", root);
        ApplyTimings(window, tuning);
        // The in-game window comes back without a wait after a restart.
        window.ShowDelay = 0f;
        var rect = (RectTransform)window.Transform;

        var labelRect = UiBuilder.Rect("LevelLabel", rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(560f, 78f));
        window.CurrentLevelText = UiBuilder.Label(labelRect, string.Format(System.Globalization.CultureInfo.InvariantCulture, GameWindow.LevelTextFormat, 1), 62f, Palette.Title, Palette.TopBarEdge, 5f);

        var track = UiBuilder.Rect("Progress", rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -106f), ProgressSize);
        UiBuilder.Image(track, SpriteFactory.RoundedRect(48, 48, 18), Palette.TopBarEdge, type: ImageType.Sliced);
        var fillRect = UiBuilder.Stretch("Fill", track, new Vector2(5f, 5f), new Vector2(-5f, -5f));
        // Painted at the fill's own size: a filled image is stretched, not sliced, so a small
        // rounded sprite would taper into a wedge.
        var fillSize = ProgressSize - new Vector2(10f, 10f);
        var fill = UiBuilder.Image(fillRect, SpriteFactory.RoundedRect((int)fillSize.X, (int)fillSize.Y, (int)(fillSize.Y / 2f)), Palette.Green, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        window.ProgressImage = fill;
        window.ProgressMarks = BuildProgressMarks(fillRect);
        window.FightMarkSprite = SpriteFactory.Circle(64);
        window.BossMarkSprite = GameIcons.Skull();
        window.MarkColour = ProgressMarkIdle;
        window.ReachedMarkColour = Color.White;

        window.RestartButton = RoundButton<MyButton>("Restart", rect, Vector2.One, Vector2.One, new Vector2(-20f - SettingsMenuBuilder.ButtonSize - 16f, -20f), SettingsMenuBuilder.ButtonSize, SpriteFactory.Restart(), Palette.ButtonFace);
        window.SettingsButton = root.Find("Gear")?.SceneObject.GetComponent<MyButton>();

        var panelObject = UiBuilder.Stretch("GameplayPanel", rect);
        var panel = panelObject.SceneObject.AddComponent<GameplayPanel>();
        var fightPosition = new Vector2(0f, -(PlayAreaBuilder.PanelTop - FightButtonGap - FightButtonSize.Y / 2f));
        var fight = BigButton<MyButton>("FightButton", panelObject, new Vector2(0.5f, 1f), fightPosition, FightButtonSize, Palette.Green, Palette.GreenEdge, "FIGHT", SpriteFactory.Play());
        var group = fight.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var visibility = fight.SceneObject.AddComponent<FightButton>();
        visibility.CanvasGroup = group;
        visibility.AlphaSpeed = tuning.FightButtonAlphaSpeed;
        visibility.ShowDelay = tuning.FightButtonShowDelay;
        visibility.HideDelay = tuning.FightButtonHideDelay;
        visibility.HideButtonOnMerge = true;
        panel.FightButton = fight;
        window.GameplayPanel = panel;
        return window;
    }

    private static LosingWindow BuildLosingWindow(RectTransform root, GameFlowTuning tuning)
    {
        var window = Window<LosingWindow>("LosingWindow", root);
        ApplyTimings(window, tuning);
        var face = ResultCard((RectTransform)window.Transform, "LEVEL FAILED", Palette.Red, Palette.RedEdge, out _);
        window.PopTarget = face.Parent;

        var skull = UiBuilder.Rect("Skull", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -165f), new Vector2(120f, 120f));
        UiBuilder.Image(skull, GameIcons.Skull(), Palette.Ink.WithAlpha(0.85f));
        var hint = UiBuilder.Rect("Hint", face, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -265f), new Vector2(760f, 60f));
        window.FadedText = UiBuilder.Text(hint, "Gear up your squad and try again!", 40f, Palette.Ink.WithAlpha(0.6f));
        window.FadedText.Bold = true;

        window.RestartButton = BigButton<MyButton>("Restart", face, new Vector2(0.5f, 0f), new Vector2(-185f, 105f), new Vector2(410f, 130f), Palette.Orange, Palette.OrangeEdge, "RESTART", SpriteFactory.Restart());
        AddLosingOffers(window, face);
        return window;
    }
}
