/*
 * Select and UnSelect switch two objects in opposite directions, so just one look shows at a time,
 * and either object may be missing.
 */
using Engine;

namespace Game.Home;

/// <summary>The two looks of a tab.</summary>
public sealed class TabObjectUI : Behaviour
{
    public GameObject? selectedObj, unselectedObj;

    public void Select()
    {
        selectedObj?.SetActive(true);
        unselectedObj?.SetActive(false);
    }

    public void UnSelect()
    {
        selectedObj?.SetActive(false);
        unselectedObj?.SetActive(true);
    }
}
