namespace Zorvex.Scenes;

using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>Small factory for the widgets that the scene layouts are made of.</summary>
internal static class Ui
{
    /// <summary>A root canvas; negative orders draw under the world.</summary>
    public static GameObject Canvas(Engine engine, string name, int order)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent(new Canvas { SortOrder = order });
        // Stretched rather than given a rectangle, so children that fill their parent have the
        // whole canvas to fill.
        obj.AddComponent(new Widget().Stretch());
        return obj;
    }

    public static GameObject Node(GameObject parent, string name, RectF rect)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        obj.AddComponent(new Widget().SetRect(rect.X, rect.Y, rect.W, rect.H));
        return obj;
    }

    /// <summary>A flat rounded panel.</summary>
    public static Image Panel(GameObject parent, string name, RectF rect, Color color, float radius = 12f, bool blocksPointer = true)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        // Panels take the pointer unless told otherwise; decoration laid over something pressable
        // has to pass false.
        var image = new Image { Color = color, CornerRadius = radius, RaycastTarget = blocksPointer };
        image.SetRect(rect.X, rect.Y, rect.W, rect.H);
        return obj.AddComponent(image);
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image Fill(GameObject parent, string name, Color color, bool blocksPointer = true)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        var image = new Image { Color = color, RaycastTarget = blocksPointer };
        image.Stretch();
        return obj.AddComponent(image);
    }

    /// <summary>A dimmed screen with a card on it; returns the card.</summary>
    public static GameObject Card(GameObject parent, string name, RectF card, out GameObject root)
    {
        root = Fill(parent, name, Theme.Dim).GameObject;
        return Centred(Panel(root, "Card", card, Theme.Panel, 20f)).GameObject;
    }

    /// <summary>
    /// Holds a widget placed on the portrait column (540 x 960) to its parent's centre instead of its top-left
    /// corner: the same place on the column, the middle of a wider or taller screen.
    /// </summary>
    public static T Centred<T>(T widget) where T : Widget
    {
        var half = new System.Numerics.Vector2(ScreenLayout.ColumnWidth, ScreenLayout.GameHeight) / 2;
        var (min, max) = (widget.OffsetMin, widget.OffsetMax);
        widget.AnchorMin = widget.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        widget.OffsetMin = min - half;
        widget.OffsetMax = max - half;
        return widget;
    }

    public static Label Text(GameObject parent, string name, RectF rect, string text, float size, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        var label = new Label { Text = text, FontSize = size, Color = color, Align = align, Bold = bold };
        label.SetRect(rect.X, rect.Y, rect.W, rect.H);
        return obj.AddComponent(label);
    }

    public static Image Icon(GameObject parent, string name, RectF rect, Picture? picture, Color? tint = null)
    {
        var obj = parent.Engine.CreateObject(name, parent);
        // Without a tint the colour is white. Icons do not take the pointer, so one placed on a
        // button leaves the press to the button.
        var image = new Image { Picture = picture, Color = tint ?? Color.White, RaycastTarget = false };
        image.SetRect(rect.X, rect.Y, rect.W, rect.H);
        return obj.AddComponent(image);
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(GameObject parent, string name, RectF rect, Color color, string caption, Action onClick,
        float fontSize = 24f, Color? textColor = null)
    {
        // The panel keeps its default of taking the pointer, which the button on the same object
        // relies on for presses.
        var image = Panel(parent, name, rect, color, 14f);
        var button = image.GameObject.AddComponent(new Button { OnClick = onClick });
        // The caption is inset by 6 on each side: a button 200 wide leaves 188 for its text.
        Text(image.GameObject, "Caption", new RectF(6, 0, rect.W - 12, rect.H), caption, fontSize, textColor ?? Theme.Text, bold: true);
        return button;
    }
}
