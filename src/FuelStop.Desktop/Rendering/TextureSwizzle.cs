using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture read as white with that channel for its alpha, so that a coverage
/// mask takes one byte a pixel and still draws as a white, partly transparent picture. Raylib gives
/// a one-channel texture no alpha, so the swizzle is set through the system GL library.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const int One = 1;
    private const uint NoError = 0;

    /// <summary>Sets the swizzle on a texture of the current context; false when the GL library or the driver cannot.</summary>
    public static bool WhiteWithAlpha(uint texture)
    {
        nint bind = OpenGlInfo.Export("glBindTexture");
        nint parameter = OpenGlInfo.Export("glTexParameteri");
        nint error = OpenGlInfo.Export("glGetError");
        if (texture == 0 || bind == 0 || parameter == 0 || error == 0)
        {
            return false;
        }
        var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        var texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        var getError = (delegate* unmanaged<uint>)error;
        // Errors left over from earlier calls are not this one's; a few at most, since a lost
        // context keeps answering with an error.
        for (int i = 0; i < 8 && getError() != NoError; i++)
        {
        }
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, SwizzleR, One);
        texParameteri(Texture2D, SwizzleG, One);
        texParameteri(Texture2D, SwizzleB, One);
        texParameteri(Texture2D, SwizzleA, Red);
        bindTexture(Texture2D, 0);
        return getError() == NoError;
    }
}
