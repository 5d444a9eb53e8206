/*
 * Tells a ContentSizeFitter, per axis, whether to overwrite the element's size.
 */
namespace Okey.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
