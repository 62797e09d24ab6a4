using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The unit editor: while a soldier is open it lies over the assembly equipment with the soldier's
/// own four items, the stats they give and the button that applies the change (or closes the editor).
/// </summary>
public static class UnitEditorBuilder
{
    public const string ApplyLabel = "APPLY";

    private static readonly Color Edge = Color.FromHex("#8FB3E8");
    private static readonly Color Face = Color.FromHex("#E9EEF7");

    /// <summary>Builds the editor, hidden and inert, over <paramref name="page"/>'s equipment area.</summary>
    public static (EquipmentUI EquipmentUI, CanvasGroup Group, RecreateButton RecreateButton) Build(RectTransform page, EquipmentSettings settings, SoldierBaseStats stats)
    {
        var rect = UiBuilder.Rect("UnitEditor", page, Vector2.Zero, Vector2.Zero, new Vector2(12f, 396f), new Vector2(736f, 518f));
        // Opaque, so the assembly equipment under it does not show through.
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(128, 128, 48), Edge, raycastTarget: true, type: ImageType.Sliced);
        UiBuilder.Image(UiBuilder.Stretch("Face", rect, new Vector2(8f, 8f), new Vector2(-8f, -8f)), SpriteFactory.RoundedRect(128, 128, 42), Face, type: ImageType.Sliced);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        MyHelper.ToggleCanvasGroup(group, false);

        // Same places as the assembly equipment, in the page's coordinates.
        var origin = new Vector2(12f, 396f);
        var equipmentUI = EquipmentBuilder.Build(rect, "UnitEquipment", settings, PanelBuilder.EquipmentCentre - origin);
        EquipmentBuilder.BuildCharacteristicBar(rect, equipmentUI.Equipment!, stats, PanelBuilder.CharacteristicCentre - origin);
        var recreate = BuildRecreateButton(rect, PanelBuilder.CreateButtonCentre - origin, group);
        return (equipmentUI, group, recreate);
    }

    private static RecreateButton BuildRecreateButton(RectTransform parent, Vector2 centre, CanvasGroup editor)
    {
        var size = PanelBuilder.CreateButtonSize;
        var rect = UiBuilder.Rect("RecreateButton", parent, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 96, 40), Palette.OrangeEdge, raycastTarget: true, type: ImageType.Sliced);
        rect.SceneObject.AddComponent<Button>();
        var faceRect = UiBuilder.Stretch("Face", rect, new Vector2(0f, 10f), Vector2.Zero);
        UiBuilder.Image(faceRect, SpriteFactory.RoundedRect(96, 96, 40), Palette.Orange, type: ImageType.Sliced);
        var iconRect = UiBuilder.Rect("Icon", faceRect, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y * 0.56f, size.Y * 0.56f));
        var icon = UiBuilder.Image(iconRect, SpriteFactory.Check(), Color.White);
        icon.PreserveAspect = true;
        var labelRect = UiBuilder.Stretch("Label", faceRect, new Vector2(size.Y * 0.85f, 0f), new Vector2(-10f, 0f));
        var label = UiBuilder.Label(labelRect, ApplyLabel, size.Y * 0.36f, Color.White, Palette.OrangeEdge, 4f);

        var button = rect.SceneObject.AddComponent<MyButton>();
        rect.SceneObject.AddComponent<ButtonScaler>().MyButton = button;
        var recreate = rect.SceneObject.AddComponent<RecreateButton>();
        recreate.MyButton = button;
        recreate.Image = icon;
        recreate.CancelSprite = SpriteFactory.Cross();
        recreate.Text = label.SceneObject;
        recreate.UnitEquipmentCanvasGroup = editor;
        return recreate;
    }
}
