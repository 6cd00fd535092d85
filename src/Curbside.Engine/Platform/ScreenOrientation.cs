/*
 * Tells wide screens from tall ones; an unset value reads as Landscape.
 */
namespace Curbside.Engine.Platform;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
