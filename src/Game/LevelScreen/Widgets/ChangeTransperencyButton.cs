using Engine;
using Engine.UI;

namespace Game.LevelScreen;

/// <summary>Keeps an on-screen control half transparent until a pointer is on it, and hides a tutorial hint on the first touch.</summary>
public sealed class ChangeTransperencyButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Image? _buttNeedChange;
    public float _customTrans = 0.5f;
    public Color _buttColor = Color.White;
    public bool isChanged;
    public Text? textTut;
    public bool isClicked;

    protected override void Start() => OnNormal();

    public void OnNormal() => SetAlpha(_customTrans);

    public void OnPress() => SetAlpha(1f);

    void SetAlpha(float a)
    {
        if (_buttNeedChange is null) return;
        _buttColor = _buttNeedChange.Color with { A = a };
        _buttNeedChange.Color = _buttColor;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        OnPress();
        if (isClicked || textTut is null) return;
        textTut.GameObject.SetActive(false);
        isClicked = true;
    }

    public void OnPointerExit(PointerEventData eventData) => OnNormal();
}
