/*
 * Grades messages from Debug at 0 up to Error at 2.
 */
namespace Game.Foundation;

public enum LogType
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
