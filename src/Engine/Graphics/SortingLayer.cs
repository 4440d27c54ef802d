namespace Engine;

/// <summary>Drawing layers of world sprites, back to front; within a layer the order decides.</summary>
public static class SortingLayer
{
    public const int Background = 0;
    public const int Default = 10;
    public const int Game = 20;
    public const int Effects = 30;
    public const int Foreground = 40;
}
