/*
 * Tells readers which payload of a PreferenceValue to use, without conversion.
 */
namespace Curbside.Engine.Platform;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
