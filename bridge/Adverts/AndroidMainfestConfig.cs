/// <summary>Placeholders for the phone build's manifest step; nothing at run time reads them.</summary>
public static class AndroidMainfestConfig
{
    public static string companyName = "CompanyName";
    public static string productName = "ProductName";
    public static string applicationIdentifier = "com.company.product";
    public static string analyticsKey = "AnalyticsKey";
    public static string productName_cn = "ProductName";
    public static string applicationIdentifier_cn = "com.company.product";
    public static string analyticsKey_cn = "AnalyticsKey";
}
