namespace Quarn.Tools;

/// <summary>Anything with a minimum and a maximum.</summary>
public interface IValueRange<T>
{
    T Min { get; }
    T Max { get; }
}

/// <summary>An int range, for the range functions of <see cref="IRangeExtensions"/>.</summary>
public interface IIntRange : IValueRange<int>;

/// <summary>A float range, for the range functions of <see cref="IRangeExtensions"/>.</summary>
public interface IFloatRange : IValueRange<float>;
