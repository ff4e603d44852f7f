/// <summary>A host that knows which market its build is for; the advert manager takes it over its scene setting.</summary>
public interface IMarketHost
{
    gnhw? Market { get; }
}
