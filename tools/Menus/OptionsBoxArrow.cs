namespace Quarn.Tools;

/// <summary>
/// One arrow of an <see cref="OptionsBox"/>: a pointer-down calls the action the box gave it. Looking disabled
/// only changes its colour; the box decides whether a press steps.
/// </summary>
public class OptionsBoxArrow : Behaviour, IPointerDownHandler
{
    private Image? _image;
    private bool _colourRecorded;
    private Action? clickAction;

    public Color NormalColor = Color.White;
    public Color disabledColor = Color.Gray;

    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    /// <summary>The image on this object; the first use records its colour as <see cref="NormalColor"/>.</summary>
    public Image? Image
    {
        get
        {
            if (!_colourRecorded)
            {
                _image = GetComponent<Image>();
                if (_image.IsAlive()) NormalColor = _image!.Color;
                _colourRecorded = true;
            }
            return _image.IsAlive() ? _image : null;
        }
    }

    public bool Interactable
    {
        set
        {
            var image = Image;
            if (image is not null) image.Color = value ? NormalColor : disabledColor;
        }
    }

    public void Init(Action action) => clickAction = action;

    public void OnPointerDown(PointerEventData e) => clickAction?.Invoke();
}
