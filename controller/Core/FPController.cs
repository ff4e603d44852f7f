namespace Trevik;

/// <summary>The rigid-body first-person controller (see <see cref="FPControllerBase"/>).</summary>
public class FPController : FPControllerBase
{
    public abstract class Module : ModuleBase;

    public class ModulesManager : ModulesManagerBase;
}
