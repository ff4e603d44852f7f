namespace Quarn.Tools;

/// <summary>A UI entry made from one datum; its object is named after the datum ("Level 3-UI Template").</summary>
public class UITemplate<TData> : Behaviour
{
    public TData Data { get; set; } = default!;

    public virtual string LabelPrefix => "-UI Template";

    public virtual void SetData(TData data)
    {
        Data = data;
        GameObject.Name = GetLabel(data);
    }

    public virtual string GetLabel(TData data) => GetLabelSuffix(data) + LabelPrefix;

    public virtual string GetLabelSuffix(TData data) => data?.ToString() ?? "";
}
