using System.Runtime.CompilerServices;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Finds the part of a still screen's UI that has not changed for a few frames, so the host can
/// keep it in a picture with what lies under it and draw only the rest live. An element counts
/// as unchanged while everything that decides its pixels (colour, screen placement, sprite, fill,
/// texture and its version, text) stays the same; images showing a render target never settle
/// (a camera redraws it without the element changing). A settled element joins the picture only
/// if it overlaps nothing beneath it that is drawn live, so the order of overlapping pixels is
/// kept. Over a live scene it can keep a part of the screen instead: only elements drawn wholly
/// inside the given bounds (an opaque band's rows) join then. It allocates only when it meets more
/// elements at once than ever before.
/// </summary>
public sealed class SettledUi
{
    /// <summary>Frames an element must stay the same before it joins the picture; new elements join together at most this often.</summary>
    public const int SettleFrames = 6;

    private const int Nothing = 1;

    /// <summary>Frames an element may go unseen before what is known about it is dropped.</summary>
    private const int ForgetAfter = 300;

    private readonly Dictionary<Graphic, Settling> known = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> forgotten = [];
    private readonly Stack<Settling> spare = new();
    // This frame's elements from the first that may join: only those are followed, so a long list
    // of live play with a short banner at its end keeps a short record.
    private Settling[] states = new Settling[64];
    private int from;
    private int tracked;
    private ScreenBounds[] live = new ScreenBounds[64];
    private int frame;

    /// <summary>How many elements are in the picture this frame (0 when none).</summary>
    public int Count { get; private set; }

    /// <summary>Changes whenever the picture's elements or anything about them change.</summary>
    public int Signature { get; private set; }

    /// <summary>The draw-list index of the picture's lowest element (-1 when none).</summary>
    public int First { get; private set; } = -1;

    /// <summary>
    /// Where the picture's elements put pixels (<see cref="ScreenBounds.InkOf"/>, joined); found
    /// only for a picture kept within bounds, and empty when there is none.
    /// </summary>
    public ScreenBounds Ink { get; private set; }

    /// <summary>Whether element <paramref name="index"/> of the draw list is in this frame's picture.</summary>
    public bool InPicture(int index) => index >= from && index - from < tracked && states[index - from] is { InPicture: true };

    /// <summary>
    /// Updates the picture's elements from this frame's layout; <paramref name="first"/> is the
    /// first element that may join, and with <paramref name="within"/> only elements whose pixels
    /// (<see cref="ScreenBounds.InkOf"/>) lie wholly inside it join.
    /// </summary>
    public void Update(IReadOnlyList<Graphic> list, int first, ScreenBounds? within = null)
    {
        frame++;
        from = Math.Clamp(first, 0, list.Count);
        tracked = list.Count - from;
        if (states.Length < tracked)
        {
            var size = Math.Max(tracked, states.Length * 2);
            Array.Resize(ref states, size);
            Array.Resize(ref live, size);
        }
        for (var i = from; i < list.Count; i++)
        {
            var g = list[i];
            if (!known.TryGetValue(g, out var state))
            {
                state = spare.Count > 0 ? spare.Pop() : new Settling();
                state.Seen = -1;
                known[g] = state;
                // Room to forget or reset them all later is made now, in a frame that meets a new element.
                spare.EnsureCapacity(spare.Count + known.Count);
                forgotten.EnsureCapacity(known.Count);
            }
            var look = Look(g);
            state.SameFor = look == state.Look && state.Seen == frame - 1 ? Math.Min(state.SameFor + 1, SettleFrames) : 0;
            state.Look = look;
            state.Seen = frame;
            state.WasInPicture = state.InPicture;
            states[i - from] = state;
        }
        // Elements that settle join together every few frames, so a screen whose parts come to
        // rest one after another is not redrawn into its picture on every frame; one that changes
        // leaves at once, and then everything settled joins with the redrawn picture.
        if (!Choose(list, first, within, join: frame % SettleFrames == 0)) Choose(list, first, within, join: true);
        if (frame % ForgetAfter == 0) Forget();
    }

    /// <summary>Forgets every element (the next frames start settling again).</summary>
    public void Reset()
    {
        if (known.Count == 0) return;
        foreach (var state in known.Values)
        {
            state.InPicture = false;
            spare.Push(state);
        }
        known.Clear();
        Count = 0;
        First = -1;
        Ink = default;
    }

    /// <summary>Picks this frame's picture; false when, without new joiners, an element of the last picture had to leave it.</summary>
    private bool Choose(IReadOnlyList<Graphic> list, int first, ScreenBounds? within, bool join)
    {
        var count = 0;
        var lives = 0;
        var kept = true;
        var lowest = -1;
        var ink = new ScreenBounds(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        var signature = new HashCode();
        signature.Add(first);
        signature.Add(within);
        for (var i = from; i < list.Count; i++)
        {
            var state = states[i - from];
            state.InPicture = false;
            if (state.Look == Nothing) continue;
            var box = ScreenBounds.Of(list[i]);
            var settled = state.SameFor >= SettleFrames && list[i] is not Image { texture.HasPixels: false } && !Overlaps(box, lives);
            // A text's ink takes its lines to find: only for what would join otherwise.
            var inkOf = settled && within is not null ? ScreenBounds.InkOf(list[i]) : default;
            if (within is { } bounds) settled &= inkOf.Within(bounds);
            if (settled && (join || state.WasInPicture))
            {
                state.InPicture = true;
                if (lowest < 0) lowest = i;
                if (within is not null) ink = ink.Join(inkOf);
                count++;
                signature.Add(i);
                signature.Add(state.Look);
            }
            else
            {
                if (state.WasInPicture) kept = false;
                live[lives++] = box;
            }
        }
        Count = count;
        First = lowest;
        Ink = count > 0 && within is not null ? ink : default;
        signature.Add(count);
        Signature = signature.ToHashCode();
        return kept || join;
    }

    private bool Overlaps(in ScreenBounds box, int lives)
    {
        for (var k = 0; k < lives; k++)
            if (live[k].Overlaps(box)) return true;
        return false;
    }

    private void Forget()
    {
        forgotten.Clear();
        foreach (var (g, state) in known)
            if (frame - state.Seen > ForgetAfter) forgotten.Add(g);
        foreach (var g in forgotten)
        {
            spare.Push(known[g]);
            known.Remove(g);
        }
        forgotten.Clear();
    }

    private sealed class Settling
    {
        public int Look;
        public int SameFor;
        public int Seen = -1;
        public bool InPicture;
        public bool WasInPicture;
    }

    private static int Look(Graphic g)
    {
        // What draws nothing looks the same wherever it moves (hidden parts of other screens).
        if (g.DrawColor.A <= 0.002f || g is Image { fillAmount: <= 0f } || g is Text { text: null or "" }) return Nothing;
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(g));
        h.Add(g.DrawColor);
        var m = g.rectTransform.ToScreen;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M31); h.Add(m.M32);
        var r = g.rectTransform.LaidOutRect;
        h.Add(r.X); h.Add(r.Y); h.Add(r.Width); h.Add(r.Height);
        switch (g)
        {
            case Image image:
                h.Add(image.sprite is null ? 0 : RuntimeHelpers.GetHashCode(image.sprite));
                h.Add(image.texture is null ? 0 : RuntimeHelpers.GetHashCode(image.texture));
                h.Add(image.texture?.Version ?? 0);
                h.Add(image.type); h.Add(image.fillAmount); h.Add(image.fillMethod); h.Add(image.fillOrigin); h.Add(image.fillClockwise);
                h.Add(image.cornerRadius); h.Add(image.preserveAspect); h.Add(image.pixelsPerUnitMultiplier);
                break;
            case Text text:
                h.Add(text.text); h.Add(text.fontSize); h.Add(text.bold); h.Add(text.alignment); h.Add(text.lineSpacing);
                h.Add(text.wrap); h.Add(text.autoFit); h.Add(text.minFontSize);
                h.Add(text.outline); h.Add(text.outlineColor); h.Add(text.outlineWidth);
                h.Add(text.shadow); h.Add(text.shadowColor); h.Add(text.shadowOffset);
                break;
        }
        return h.ToHashCode();
    }
}
