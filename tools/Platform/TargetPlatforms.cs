namespace Quarn.Tools;

/// <summary>The device family the game runs on.</summary>
public enum GameTargetPlatform
{
    PC = 0,
    Mobile = 1,
    Console = 2,
    Web = 3,
    Unknown = 4,
}

/// <summary>The members of the mobile family (names only; no operation reads them).</summary>
public enum MobileTargetPlatform
{
    Android = 0,
    IPhone = 1,
    Tizen = 2,
}

/// <summary>The members of the console family (names only).</summary>
public enum ConsoleTargetPlatform
{
    XBOX = 0,
    PlayStation = 1,
}

/// <summary>The members of the PC family (names only).</summary>
public enum PCTargetPlatform
{
    Windows = 0,
    Linux = 1,
    OSX = 2,
}
