using System.Globalization;

namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class ExceptionTools
    {
        /// <summary>Builders of the toolkit's fixed errors: they return the error and the caller raises it.</summary>
        public static class Templates
        {
            /// <summary>"A type of (Dependency) is required by (Dependant) on object (name)".</summary>
            public static Exception MissingDependacny<TDependency, TDependant>(string objectName) =>
                new("A type of " + String.Enclose(TypeNames.Plain(typeof(TDependency)))
                    + " is required by " + String.Enclose(TypeNames.Plain(typeof(TDependant)))
                    + " on object " + String.Enclose(objectName));

            /// <summary>An out-of-range error for <paramref name="valueName"/>; the number is written in the invariant culture.</summary>
            public static ArgumentOutOfRangeException NegativeValue<TClass>(string valueName, float value) =>
                new(valueName, TypeNames.Plain(typeof(TClass)) + "'s " + valueName + " cannot be set to the negative value of "
                    + value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
