using System.Numerics;
using Ferrovane.Engine;
using Xunit;

namespace Ferrovane.Tests.Engine;

/// <summary>The colour-free layout the renderer draws: kept through colour changes, shared by labels that look alike.</summary>
public sealed class TextShapeTests : TextLayoutTestBase
{
    [Fact]
    public void A_fading_label_keeps_its_layout_and_labels_that_look_alike_share_one()
    {
        var a = Label("AB A");
        var b = Label("AB A");
        var first = TextLayout.Shape(a);
        a.Color = a.Color with { A = 0.3f };
        Assert.Same(first, TextLayout.Shape(a));
        Assert.Same(first, TextLayout.Shape(b));
        Assert.All(first.Quads, q => Assert.Equal(Color.White, q.Color));
        // Same quads as the coloured layout, corner for corner.
        Assert.Equal(TextLayout.Layout(a).Quads.Select(q => (q.BottomLeft, q.TopRight)), first.Quads.Select(q => (q.BottomLeft, q.TopRight)));

        b.Text = "A";
        var changed = TextLayout.Shape(b);
        Assert.NotSame(first, changed);
        Assert.Single(changed.Quads);
        var (min, max) = changed.QuadBounds;
        Assert.Equal(new Vector2(0, -1), min);
        Assert.Equal(new Vector2(0.6f, 0), max);
    }
}
