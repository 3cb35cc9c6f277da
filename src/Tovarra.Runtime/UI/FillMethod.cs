/*
 * None comes first, so it is the default of Image.FillMethod.
 */
namespace Tovarra.Runtime.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
