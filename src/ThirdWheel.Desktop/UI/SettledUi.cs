using System.Runtime.CompilerServices;
using EImage = ThirdWheel.Engine.UI.Image;
using EText = ThirdWheel.Engine.UI.Text;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Finds the bottom run of a still screen's UI that has not changed for a few frames, so the host
/// can keep it in a picture with what lies under it and draw only the rest live. An element
/// counts as unchanged while everything that decides its pixels (colour, screen placement,
/// sprite, fill, text) stays the same; images showing a texture never settle (a render target
/// changes without the element changing). Nothing here allocates once the lists have grown.
/// </summary>
internal sealed class SettledUi
{
    /// <summary>Frames an element must stay the same before it joins the run.</summary>
    public const int SettleFrames = 6;

    private const int Nothing = 1;

    private int[] looks = new int[64];
    private int[] sameFor = new int[64];

    /// <summary>How many elements from the first one drawn make up the settled run (0 when none).</summary>
    public int Count { get; private set; }

    /// <summary>Changes whenever the run or anything in it changes.</summary>
    public int Signature { get; private set; }

    /// <summary>Updates the run from this frame's layout; <paramref name="first"/> is the first element drawn.</summary>
    public void Update(IReadOnlyList<Graphic> list, int first)
    {
        if (looks.Length < list.Count)
        {
            var size = Math.Max(list.Count, looks.Length * 2);
            Array.Resize(ref looks, size);
            Array.Resize(ref sameFor, size);
        }
        var count = 0;
        var settled = true;
        var signature = new HashCode();
        signature.Add(first);
        for (var i = 0; i < list.Count; i++)
        {
            var look = Look(list[i]);
            sameFor[i] = look == looks[i] ? Math.Min(sameFor[i] + 1, SettleFrames) : 0;
            looks[i] = look;
            if (i < first || !settled) continue;
            if (sameFor[i] < SettleFrames || list[i] is EImage { texture: not null })
            {
                settled = false;
                continue;
            }
            count++;
            signature.Add(look);
        }
        Count = count;
        signature.Add(count);
        Signature = signature.ToHashCode();
    }

    /// <summary>Forgets every element (the next frames start settling again).</summary>
    public void Reset()
    {
        Array.Clear(sameFor);
        Count = 0;
    }

    private static int Look(Graphic g)
    {
        // What draws nothing looks the same wherever it moves (hidden parts of other screens).
        if (g.DrawColor.A <= 0.002f || g is EImage { fillAmount: <= 0f } || g is EText { text: null or "" }) return Nothing;
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(g));
        h.Add(g.DrawColor);
        var m = g.rectTransform.ToScreen;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M31); h.Add(m.M32);
        var r = g.rectTransform.LaidOutRect;
        h.Add(r.X); h.Add(r.Y); h.Add(r.Width); h.Add(r.Height);
        switch (g)
        {
            case EImage image:
                h.Add(image.sprite is null ? 0 : RuntimeHelpers.GetHashCode(image.sprite));
                h.Add(image.type); h.Add(image.fillAmount); h.Add(image.fillMethod); h.Add(image.fillOrigin); h.Add(image.fillClockwise);
                h.Add(image.cornerRadius); h.Add(image.preserveAspect); h.Add(image.pixelsPerUnitMultiplier);
                break;
            case EText text:
                h.Add(text.text); h.Add(text.fontSize); h.Add(text.bold); h.Add(text.alignment); h.Add(text.lineSpacing);
                h.Add(text.wrap); h.Add(text.autoFit); h.Add(text.minFontSize);
                h.Add(text.outline); h.Add(text.outlineColor); h.Add(text.outlineWidth);
                h.Add(text.shadow); h.Add(text.shadowColor); h.Add(text.shadowOffset);
                break;
        }
        return h.ToHashCode();
    }
}
