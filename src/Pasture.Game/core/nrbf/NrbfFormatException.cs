namespace Pasture.Game.Core.Nrbf;

/// <summary>Raised inside the reader on the first byte it cannot accept; never leaves the decoder.</summary>
internal sealed class NrbfFormatException : Exception
{
    public NrbfFormatException()
    {
    }

    public NrbfFormatException(string message)
        : base(message)
    {
    }

    public NrbfFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
