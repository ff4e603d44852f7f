namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Scene
    {
        internal const string EditTimeMessage =
            "Allow At EditTime arguments is false, please note that changes to components made at runtime will most likely be non-revertable, set the argument as true if you are sure of what you are doing and make a backup of you scene first !";

        /// <summary>The nested components of type T of each root object, in root order; an unloaded scene gives none and an error line.</summary>
        public static List<T> GetAllComponents<T>(Engine.Scene scene, bool allowAtEditTime) where T : class
        {
            CheckPlayMode(allowAtEditTime);
            var results = new List<T>();
            if (!scene.IsLoaded)
            {
                Log.Error(String.Enclose(scene.Name) + " must be loaded to be able to get its components");
                return results;
            }
            foreach (var root in scene.RootObjects) Transform.CollectNested(root.Transform, results);
            return results;
        }

        /// <summary>Outside a running game (the editing side), only a caller that allows it may touch every component.</summary>
        internal static void CheckPlayMode(bool allowAtEditTime)
        {
            if (!App.IsRunning && !allowAtEditTime) throw new ArgumentException(EditTimeMessage);
        }
    }
}
