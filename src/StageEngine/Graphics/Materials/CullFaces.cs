/*
 * Chooses which side of a triangle is left undrawn; the default is Back.
 */
namespace StageEngine;

public enum CullFaces
{
    Back,
    Front,
    Off,
}
