/*
 * Two level modes, moves and time, with explicitly fixed numeric values.
 */
namespace Popwright;

public enum ELevelMode
{
    Moves = 0,
    Time = 1,
}
