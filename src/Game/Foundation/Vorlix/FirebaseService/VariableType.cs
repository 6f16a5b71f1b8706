/*
 * Tags each RemoteParam with its field's type; an unset tag reads as STRING, the zero value.
 */
namespace Vorlix.FirebaseService;

public enum VariableType
{
    STRING = 0,
    INT = 1,
    FLOAT = 2,
    BOOL = 3,
    STRING_ARRAY = 4,
    INT_ARRAY = 5,
    FLOAT_ARRAY = 6,
}
