/*
 * Lists the horizontal placements for a Label's text, which starts at Center.
 */
namespace Zorvex.Engine.UI;

public enum TextAlign { Left, Center, Right }
