using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

public sealed partial class RoutineHelper
{
    /// <summary>A bare component that a tag's routines run on; it moves under the helper's object when enabled.</summary>
    public sealed class Runner : Behaviour
    {
        protected override void OnEnable()
        {
            var helper = instance.GameObject;
            if (GameObject.Parent != helper) GameObject.SetParent(helper);
        }
    }
}
