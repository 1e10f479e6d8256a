/*
 * Sets a Text label's horizontal alignment; Text starts at Center, though the enum's zero value is
 * Left.
 */
namespace FuelStop.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
