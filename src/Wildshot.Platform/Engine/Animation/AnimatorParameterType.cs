/*
 * Tags a controller parameter's kind; its default is a float whichever is chosen.
 */
namespace Wildshot.Platform.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
