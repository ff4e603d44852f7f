namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>
    /// The device family the game runs on, detected from the runtime platform once per run, and the runtime
    /// platforms of each family.
    /// </summary>
    public static class Platform
    {
        private static readonly Data pc = new PCData();
        private static readonly Data mobile = new MobileData();
        private static readonly Data console = new ConsoleData();
        private static readonly Data web = new WebData();

        /// <summary>The detected family, fixed for the run: detected on first use and never again.</summary>
        public static GameTargetPlatform Current => LibraryState<Detected>.Current.Family ??= GetCurrent();

        private sealed class Detected
        {
            public GameTargetPlatform? Family;
        }

        public static Data PC => pc;
        public static Data Mobile => mobile;
        public static Data Console => console;
        public static Data Web => web;

        /// <summary>The first family, in the order PC, mobile, console, web, that holds the runtime platform.</summary>
        internal static GameTargetPlatform GetCurrent()
        {
            var runtimePlatform = App.Platform;
            if (pc.IsRuntimePlatform(runtimePlatform)) return GameTargetPlatform.PC;
            if (mobile.IsRuntimePlatform(runtimePlatform)) return GameTargetPlatform.Mobile;
            if (console.IsRuntimePlatform(runtimePlatform)) return GameTargetPlatform.Console;
            if (web.IsRuntimePlatform(runtimePlatform)) return GameTargetPlatform.Web;
            return GameTargetPlatform.Unknown;
        }

        public static Data GetData(GameTargetPlatform targetPlatform) => targetPlatform switch
        {
            GameTargetPlatform.PC => pc,
            GameTargetPlatform.Mobile => mobile,
            GameTargetPlatform.Console => console,
            GameTargetPlatform.Web => web,
            GameTargetPlatform.Unknown => throw new ArgumentException("No Platform Data Specified For The Unknow Platform"),
            _ => throw new ArgumentOutOfRangeException("No Platform Data Is Defined For " + targetPlatform),
        };

        public static RuntimePlatform[] GetRuntimePlatforms(GameTargetPlatform targetPlatform) => GetData(targetPlatform).RuntimePlatforms;

        /// <summary>The runtime platforms that make up one family.</summary>
        public abstract class Data
        {
            protected Data(RuntimePlatform[] runtimePlatforms) => RuntimePlatforms = runtimePlatforms;

            public RuntimePlatform[] RuntimePlatforms { get; protected set; }

            public virtual bool IsRuntimePlatform(RuntimePlatform runtimePlatform) => Array.IndexOf(RuntimePlatforms, runtimePlatform) >= 0;

            /// <summary>Whether the platform the game runs as, asked now, belongs here.</summary>
            public bool IsCurrent => IsRuntimePlatform(App.Platform);
        }

        public class PCData() : Data([
            RuntimePlatform.WindowsEditor, RuntimePlatform.WindowsPlayer,
            RuntimePlatform.MacOSEditor, RuntimePlatform.MacOSPlayer,
            RuntimePlatform.LinuxEditor, RuntimePlatform.LinuxPlayer]);

        public class MobileData() : Data([RuntimePlatform.Android, RuntimePlatform.IPhone, RuntimePlatform.Tizen]);

        public class ConsoleData() : Data([RuntimePlatform.PlayStation4, RuntimePlatform.XboxOne]);

        public class WebData() : Data([RuntimePlatform.WebGLPlayer]);
    }
}
