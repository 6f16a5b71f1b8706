using Engine;

namespace Ulmframe.UI;

/// <summary>Common base of the framework's UI components.</summary>
public abstract class BaseUIComp : Behaviour
{
}
