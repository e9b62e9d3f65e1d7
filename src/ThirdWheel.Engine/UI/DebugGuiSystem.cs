using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// The immediate-mode debug GUI of one runtime (use it through <see cref="DebugGui"/> inside
/// <c>onDebugGui</c>). Coordinates are pixels with the origin at the top-left of the window.
/// <para>
/// Each frame the calls are recorded as a tree (areas, groups, controls); an area is laid out when
/// it ends: a vertical group stacks its children top to bottom at their given or natural height and
/// the group's full width; a horizontal group places them left to right, given widths first and
/// the rest shared equally. Buttons are hit-tested against where they were laid out in the
/// previous frame (controls are matched by call order, as immediate-mode GUIs do): a button
/// returns true in the frame the pointer is released over it after being pressed on it.
/// </para>
/// </summary>
public sealed class DebugGuiSystem : FrameSystem
{
    private struct Node
    {
        public DebugGuiKind Kind;
        public bool Horizontal;
        public string? Text;
        public GuiStyle Style;
        public float Width;
        public float Height;
        public Rect Area;
        public int End;
        public int Control;
        public Rect Laid;
    }

    private readonly List<Node> nodes = [];
    private readonly List<int> open = [];
    private readonly List<DebugGuiCommand> commands = [];
    private Rect[] previousRects = new Rect[64];
    private Rect[] currentRects = new Rect[64];
    private int previousCount;
    private int controlCount;
    private long frame = -1;
    private int hotControl = -1;

    public override FramePhase Phase => FramePhase.UiEvents;

    /// <summary>Last: the debug GUI reads input the game has already routed.</summary>
    public override int Order => 30;

    /// <summary>Default styles.</summary>
    public GuiSkin Skin { get; } = new();

    /// <summary>Measures text for natural sizes; the UI system's measurer when not set.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>The frame whose commands <see cref="Commands"/> holds.</summary>
    public long CommandFrame { get; private set; } = -1;

    /// <summary>What to draw this frame, back to front (valid when <see cref="CommandFrame"/> is the current frame).</summary>
    public IReadOnlyList<DebugGuiCommand> Commands => commands;

    /// <summary>Space between the children of a group, pixels.</summary>
    public float Spacing { get; set; }

    public override void Run() { }

    private ITextMeasurer Measurer => TextMeasurer ?? Runtime.TryGetSystem<UiSystem>()?.TextMeasurer ?? FallbackTextMeasurer.Instance;

    private void BeginFrameIfNew()
    {
        var f = Runtime.Clock.FrameCount;
        if (f == frame) return;
        frame = f;
        (previousRects, currentRects) = (currentRects, previousRects);
        previousCount = controlCount;
        controlCount = 0;
        nodes.Clear();
        open.Clear();
        commands.Clear();
        CommandFrame = f;
        if (!Runtime.Input.PointerHeld && !Runtime.Input.PointerReleased) hotControl = -1;
    }

    public void BeginArea(Rect rect, GuiStyle? style)
    {
        BeginFrameIfNew();
        if (open.Count > 0) throw new InvalidOperationException("BeginArea inside an open area: end it first.");
        open.Add(Add(new Node { Kind = DebugGuiKind.Area, Style = style ?? Empty, Area = rect, Control = -1 }));
    }

    public void EndArea()
    {
        BeginFrameIfNew();
        if (open.Count != 1 || nodes[open[0]].Kind != DebugGuiKind.Area)
            throw new InvalidOperationException("EndArea without a matching BeginArea, or with groups still open.");
        var index = open[0];
        Close(index);
        open.Clear();
        var area = nodes[index];
        LayoutChildren(index, area.Area, vertical: true, area.Style.padding);
        area = nodes[index];
        area.Laid = area.Area;
        nodes[index] = area;
        Emit(index);
    }

    public void BeginGroup(bool horizontal, GuiStyle? style, float width, float height)
    {
        BeginFrameIfNew();
        RequireArea();
        open.Add(Add(new Node { Kind = DebugGuiKind.Group, Horizontal = horizontal, Style = style ?? Empty, Width = width, Height = height, Control = -1 }));
    }

    public void EndGroup(bool horizontal)
    {
        BeginFrameIfNew();
        if (open.Count < 2 || nodes[open[^1]].Kind != DebugGuiKind.Group || nodes[open[^1]].Horizontal != horizontal)
            throw new InvalidOperationException(horizontal ? "EndHorizontal without BeginHorizontal." : "EndVertical without BeginVertical.");
        Close(open[^1]);
        open.RemoveAt(open.Count - 1);
    }

    public void Label(string? text, GuiStyle? style, float width, float height)
    {
        BeginFrameIfNew();
        RequireArea();
        Close(Add(new Node { Kind = DebugGuiKind.Label, Text = text ?? "", Style = style ?? Skin.label, Width = width, Height = height, Control = -1 }));
    }

    public bool Button(string? text, GuiStyle? style, float width, float height)
    {
        BeginFrameIfNew();
        RequireArea();
        var id = controlCount++;
        Close(Add(new Node { Kind = DebugGuiKind.Button, Text = text ?? "", Style = style ?? Skin.button, Width = width, Height = height, Control = id }));
        if (id >= previousCount) return false;
        var input = Runtime.Input;
        var p = input.PointerPosition;
        var point = new Vector2(p.X, Runtime.Screen.Height - p.Y);
        var inside = previousRects[id].Contains(point);
        if (input.PointerPressed && inside) hotControl = id;
        return input.PointerReleased && hotControl == id && inside;
    }

    /// <summary>Empty space of a fixed size along the group's direction.</summary>
    public void Space(float pixels)
    {
        BeginFrameIfNew();
        RequireArea();
        Close(Add(new Node { Kind = DebugGuiKind.Label, Text = null, Style = Empty, Width = pixels, Height = pixels, Control = -1 }));
    }

    private static readonly GuiStyle Empty = new() { padding = 0 };

    private void RequireArea()
    {
        if (open.Count == 0) throw new InvalidOperationException("Debug GUI controls need an open area (BeginArea).");
    }

    private int Add(Node n)
    {
        nodes.Add(n);
        return nodes.Count - 1;
    }

    private void Close(int index)
    {
        var n = nodes[index];
        n.End = nodes.Count;
        nodes[index] = n;
    }

    private float NaturalHeight(int index)
    {
        var n = nodes[index];
        if (n.Height > 0) return n.Height;
        switch (n.Kind)
        {
            case DebugGuiKind.Label or DebugGuiKind.Button:
                if (n.Text is null) return 0;
                var lines = 1;
                foreach (var ch in n.Text) if (ch == '\n') lines++;
                return Measurer.LineHeight(n.Style.EffectiveFontSize) * lines + 2 * n.Style.padding;
            default:
                var total = 0f;
                var count = 0;
                for (var c = index + 1; c < n.End; c = nodes[c].End)
                {
                    var h = NaturalHeight(c);
                    total = n.Horizontal ? Math.Max(total, h) : total + h;
                    count++;
                }
                if (!n.Horizontal && count > 1) total += Spacing * (count - 1);
                return total + 2 * n.Style.padding;
        }
    }

    private void LayoutChildren(int index, Rect inside, bool vertical, int padding)
    {
        var n = nodes[index];
        var x = inside.X + padding;
        var y = inside.Y + padding;
        var w = Math.Max(0, inside.Width - 2 * padding);
        var h = Math.Max(0, inside.Height - 2 * padding);
        if (vertical)
        {
            for (var c = index + 1; c < n.End; c = nodes[c].End)
            {
                var ch = NaturalHeight(c);
                var cw = nodes[c].Width > 0 ? Math.Min(w, nodes[c].Width) : w;
                Place(c, new Rect(x, y, cw, ch));
                y += ch + Spacing;
            }
            return;
        }
        var fixedWidth = 0f;
        var auto = 0;
        var count = 0;
        for (var c = index + 1; c < n.End; c = nodes[c].End)
        {
            count++;
            if (nodes[c].Width > 0) fixedWidth += nodes[c].Width; else auto++;
        }
        var free = Math.Max(0, w - fixedWidth - Spacing * Math.Max(0, count - 1));
        var share = auto > 0 ? free / auto : 0;
        for (var c = index + 1; c < n.End; c = nodes[c].End)
        {
            var cw = nodes[c].Width > 0 ? nodes[c].Width : share;
            var ch = nodes[c].Height > 0 ? nodes[c].Height : h;
            Place(c, new Rect(x, y, cw, ch));
            x += cw + Spacing;
        }
    }

    private void Place(int index, Rect r)
    {
        var n = nodes[index];
        n.Laid = r;
        nodes[index] = n;
        if (n.Kind == DebugGuiKind.Group) LayoutChildren(index, r, !n.Horizontal, n.Style.padding);
        if (n.Control >= 0)
        {
            if (n.Control >= currentRects.Length) Array.Resize(ref currentRects, currentRects.Length * 2);
            currentRects[n.Control] = r;
        }
    }

    private void Emit(int index)
    {
        var n = nodes[index];
        for (var i = index; i < n.End; i++)
        {
            var c = nodes[i];
            if (c.Kind is DebugGuiKind.Label && c.Text is null) continue;
            var pressed = c.Kind == DebugGuiKind.Button && c.Control == hotControl && Runtime.Input.PointerHeld;
            commands.Add(new DebugGuiCommand(c.Kind, c.Laid, c.Text, c.Style, pressed));
        }
        if (previousRects.Length < currentRects.Length) Array.Resize(ref previousRects, currentRects.Length);
    }

    /// <summary>The rectangle a control got in the latest layout, by call order (for tests and tools).</summary>
    public Rect ControlRect(int control) => control < controlCount ? currentRects[control] : default;
}
