using System.Numerics;
using Engine;
using Desktop.Drawing;

namespace Desktop.Tests;

public sealed class PictureWarmUpTests
{
    // One painter at start-up; several for a scene loaded in play, whose first frame follows at once.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void PicturesOfTheScenesObjectsArePaintedAheadAlsoOnInactiveOnesButNotThoseAlreadyShown(int painters)
    {
        var host = new HeadlessHost();
        Picture Make(string name) => new(name, 4, 4, () => new PixelData(4, 4, new byte[64]));
        var (effect, sprite, shown, unused) = (Make("effect"), Make("sprite"), Make("shown"), Make("unused"));
        var pooled = new GameObject(host.World, "pooled effect");
        pooled.AddComponent<ParticleBurst>().Sprite = effect;
        pooled.SetActive(false);
        new GameObject(host.World, "block").AddComponent<SpriteRenderer>().Sprite = sprite;
        var canvas = Canvas.Create(host.World);
        var label = GameObject.CreateUI(canvas.GameObject, "icon");
        label.Transform.SizeDelta = new Vector2(10, 10);
        label.AddComponent<Image>().Sprite = shown;
        shown.BackendHandle = new object(); // the window has its texture already

        // Each picture painted is handed on (the window uploads it between frames).
        var handedOn = new System.Collections.Concurrent.ConcurrentBag<Picture>();
        PictureWarmUp.Start(host.World, handedOn.Add, painters);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (handedOn.Count < 2 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        // Each once, whatever the number of painters.
        Thread.Sleep(50);
        Assert.Equal(new[] { "effect", "sprite" }, handedOn.Select(p => p.Name).Order());
        Assert.True(effect.IsPainted, "the pooled effect's picture was not painted ahead");
        Assert.True(sprite.IsPainted);
        Assert.False(shown.IsPainted, "a picture the window already holds was painted again");
        Assert.False(unused.IsPainted);
    }
}
