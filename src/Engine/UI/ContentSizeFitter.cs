/*
 * Fit takes a preferred size from the first enabled source, in the order layout group, text,
 * graphic, and writes it to the axes set to PreferredSize; with no such source the rect keeps its
 * size.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Sizes its rect to what it holds: the layout group's children, or the text.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get => horizontalFit; set => SetLayoutValue(ref horizontalFit, value); }
    FitMode horizontalFit;

    public FitMode VerticalFit { get => verticalFit; set => SetLayoutValue(ref verticalFit, value); }
    FitMode verticalFit;

    internal void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var rt = RectTransform.Of(GameObject);
        Vector2 pref;
        if (GameObject.GetComponent<LayoutGroup>() is { Enabled: true } g) pref = g.PreferredSize;
        else if (GameObject.GetComponent<Text>() is { Enabled: true } t)
        {
            // Width first: the height of wrapped text depends on it.
            if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(Axis.Horizontal, t.PreferredWidth);
            pref = new Vector2(t.PreferredWidth, t.PreferredHeight);
        }
        else if (GameObject.GetComponent<Graphic>() is { Enabled: true } gr) pref = gr.PreferredSize;
        else return;
        // Starting from the current size keeps an unconstrained axis as it is: 200x50 with a
        // preferred 120x30 and only VerticalFit set becomes 200x30.
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize) size.X = pref.X;
        if (VerticalFit == FitMode.PreferredSize) size.Y = pref.Y;
        // For text the width may already be set above, so often only the height differs here.
        if (size != rt.Size) rt.Size = size;
    }
}
