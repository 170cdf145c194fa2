/*
 * Pairs a colour with its place along a Gradient.
 */
namespace StageEngine;

[Record]
public record struct GradientKey([property: Saved] Color Color, [property: Saved] float Time);
