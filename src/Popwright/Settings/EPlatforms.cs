/*
 * Gives four target platforms explicit numbers, so reordering the members changes no value.
 */
namespace Popwright;

public enum EPlatforms
{
    Android = 0,
    IOS = 1,
    Windows = 2,
    WebGL = 3,
}
