namespace Quabstomp.Game.Ads;

#pragma warning disable CS8981 // the placement manager's name is lower-case across the whole game

/// <summary>The placement manager's class-wide field: the kept manager of the launch.</summary>
public sealed class serviceadsmanagerState
{
    public serviceadsmanager? Instance;
}
