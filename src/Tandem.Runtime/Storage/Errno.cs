namespace Tandem.Runtime.Storage;

/// <summary>The C library's error numbers that the file code tells apart; .NET puts them in an IOException's HResult on Linux.</summary>
internal static class Errno
{
    public const int Eperm = 1;
    public const int Eio = 5;
    public const int Eacces = 13;
    public const int Eexist = 17;
    public const int Eisdir = 21;
    public const int Enospc = 28;
    public const int Erofs = 30;
    public const int Eloop = 40;
    public const int Edquot = 122;
}
