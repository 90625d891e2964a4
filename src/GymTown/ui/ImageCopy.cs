/*
 * Makes a new image with a template's look and layout, leaving the template untouched; the caller
 * must add the result to a parent before it can appear.
 */
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>Copies of template images (tap effects, sparkles): the look, size and layout without children or listeners.</summary>
public static class ImageCopy
{
    /// <summary>
    /// Taps pass through the copy even when the template catches them. The template's active state
    /// is not carried over.
    /// </summary>
    public static Image Of(Image template) => new(template.Name + "(Clone)")
    {
        Shape = template.Shape,
        Color = template.Color,
        Icon = template.Icon,
        OutlineColor = template.OutlineColor,
        OutlineWidth = template.OutlineWidth,
        CornerRadius = template.CornerRadius,
        FillMethod = template.FillMethod,
        FillAmount = template.FillAmount,
        FillReversed = template.FillReversed,
        Opacity = template.Opacity,
        RaycastTarget = false,
        AnchorMin = template.AnchorMin,
        AnchorMax = template.AnchorMax,
        Pivot = template.Pivot,
        Position = template.Position,
        Size = template.Size,
        Scale = template.Scale,
        Rotation = template.Rotation,
    };
}
