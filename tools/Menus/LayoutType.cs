/*
 * Selects whether LayoutSeperator sizes its separators by height or by width.
 */
namespace Quarn.Tools;

public enum LayoutType
{
    Vertical = 0,
    Horizontal = 1,
}
