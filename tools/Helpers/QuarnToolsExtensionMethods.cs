namespace Quarn.Tools;

/// <summary>The toolkit's functions again as extensions on their first argument; each forwards to <see cref="QuarnTools"/>.</summary>
public static partial class QuarnToolsExtensionMethods;
