using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A 540 x 960 window drawing one full-window textured quad 60 times a second, paced by MonoGame's fixed step.
// With --first-frame it closes after its first drawing: the floor for a start to the first frame.
using var floor = new FloorWindow(args.Contains("--first-frame"));
floor.Run();

sealed class FloorWindow : Game
{
    readonly GraphicsDeviceManager graphics;
    SpriteBatch? batch;
    Texture2D? picture;
    readonly bool firstFrameOnly;
    int frames;

    public FloorWindow(bool firstFrameOnly)
    {
        this.firstFrameOnly = firstFrameOnly;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.Reach,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.Title = "floor";
        // MonoGame sleeps 20 ms before every frame of a window without the focus, and beside the game (which has
        // the focus) the floor drew about 41 frames a second instead of 60.
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        picture = new Texture2D(GraphicsDevice, 540, 960);
        var pixels = new Color[540 * 960];
        for (int y = 0; y < 960; y++)
            for (int x = 0; x < 540; x++)
                pixels[y * 540 + x] = new Color(x * 255 / 540, y * 255 / 960, 160);
        picture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin();
        batch.Draw(picture!, new Rectangle(0, 0, 540, 960), Color.White);
        batch.End();
        base.Draw(gameTime);
        if (firstFrameOnly) Exit();
        // The measuring script reads its frame rate from these lines.
        if (++frames % 60 == 0) Console.WriteLine($"floor frames {frames}");
    }
}
