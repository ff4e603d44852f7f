namespace Ostra;

/// <summary>Something that shows a tooltip and a highlight material while looked at.</summary>
public interface IHoverable
{
    string Tooltip { get; set; }
    Transform? TooltipTransform { get; }
    void OnHoverStart(Material? _hoverMat);
    void OnHoverEnd();
}
