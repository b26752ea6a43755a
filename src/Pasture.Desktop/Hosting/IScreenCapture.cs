namespace Pasture.Desktop.Hosting;

/// <summary>The frame just drawn, as a picture that can be saved.</summary>
internal interface IScreenCapture
{
    /// <summary>Writes the frame to <paramref name="path"/> as a PNG, making its folder if needed; failures are logged.</summary>
    void Screenshot(string path);
}
