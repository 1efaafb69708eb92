using System.Runtime.InteropServices;
using System.Text;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// While the window opens, a crash of the window library on this thread ends the program with an
/// <c>error:</c> line and exit code 1 instead of a bare SIGSEGV. The GL library reads the empty replies
/// of an X connection that broke halfway through its set-up (a virtual X server ending as the window
/// opens), which no check beforehand can rule out.
/// </summary>
/// <remarks>
/// A signal handler may run no managed code (the runtime's own handling of a fault is in the way), so the
/// handler is a few machine instructions made here, on x64 Linux only: on the opening thread it writes the
/// message and ends the process; on any other thread it jumps to the handler that was there before (the
/// runtime's, which turns a managed null reference into its exception), as if it were not in place.
/// </remarks>
internal static unsafe class OpeningGuard
{
    private const string Message =
        "error: the window could not be opened: the window library crashed while it set up the display (did the X server end?)\n";
    private const int Segv = 11;
    private const int SigInfo = 4;
    private const int OnStack = 0x08000000;
    // glibc's struct sigaction on x64: the handler, a 1024-bit mask, the flags, the restorer.
    private const int ActionSize = 152;
    private const int FlagsOffset = 136;
    // Two pages: the code, executable and never writable; then its data, writable and never executable.
    private const int PageSize = 4096;
    private const int ThreadOffset = PageSize;
    private const int PreviousOffset = PageSize + 8;
    private const int MessageOffset = PageSize + 16;

    private static delegate* unmanaged<int, byte*, byte*, int> _sigaction;
    private static byte* _handler;
    private static readonly byte[] Previous = new byte[ActionSize];

    /// <summary>Runs <paramref name="open"/> under the guard where the system allows it, else as it is.</summary>
    public static void Run(Action open)
    {
        if (!Arm())
        {
            open();
            return;
        }
        try
        {
            open();
        }
        finally
        {
            Disarm();
        }
    }

    private static bool Arm()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "sigaction", out var sigaction)
            || !NativeLibrary.TryGetExport(libc, "gettid", out var gettid))
        {
            return false;
        }
        _sigaction = (delegate* unmanaged<int, byte*, byte*, int>)sigaction;
        fixed (byte* previous = Previous)
        {
            // Where the runtime's handler cannot be jumped to, the guard stays out of the way.
            if (_sigaction(Segv, null, previous) != 0 || !Chainable(previous))
            {
                return false;
            }
            var handler = Handler(libc);
            if (handler is null)
            {
                return false;
            }
            *(int*)(handler + ThreadOffset) = ((delegate* unmanaged<int>)gettid)();
            *(nint*)(handler + PreviousOffset) = *(nint*)previous;
            var action = stackalloc byte[ActionSize];
            new Span<byte>(action, ActionSize).Clear();
            *(nint*)action = (nint)handler;
            *(int*)(action + FlagsOffset) = SigInfo | OnStack;
            return _sigaction(Segv, action, null) == 0;
        }
    }

    private static bool Chainable(byte* action) => *(nint*)action is not (0 or 1) && (*(int*)(action + FlagsOffset) & SigInfo) != 0;

    private static void Disarm()
    {
        fixed (byte* previous = Previous)
        {
            _sigaction(Segv, previous, null);
        }
    }

    /// <summary>The handler, made once: its code, then a page with the opening thread's id, the handler to chain to and the message.</summary>
    private static byte* Handler(nint libc)
    {
        if (_handler is not null)
        {
            return _handler;
        }
        if (!NativeLibrary.TryGetExport(libc, "mmap", out var mmap) || !NativeLibrary.TryGetExport(libc, "mprotect", out var mprotect))
        {
            return null;
        }
        const int read = 1, write = 2, execute = 4, privateAnonymous = 0x02 | 0x20;
        var page = ((delegate* unmanaged<nint, nuint, int, int, int, nint, nint>)mmap)(0, 2 * PageSize, read | write, privateAnonymous, -1, 0);
        if (page == -1)
        {
            return null;
        }
        var text = Encoding.UTF8.GetBytes(Message);
        byte[] code =
        [
            0xB8, 0xBA, 0x00, 0x00, 0x00,             // mov eax, 186 (gettid)
            0x0F, 0x05,                               // syscall
            0x3B, 0x05, .. Int(ThreadOffset - 13),    // cmp eax, [rip + thread]
            0x75, 51 - 15,                            // jne chain
            0xBF, 0x02, 0x00, 0x00, 0x00,             // mov edi, 2 (stderr)
            0x48, 0x8D, 0x35, .. Int(MessageOffset - 27), // lea rsi, [rip + message]
            0xBA, .. Int(text.Length),                // mov edx, length
            0xB8, 0x01, 0x00, 0x00, 0x00,             // mov eax, 1 (write)
            0x0F, 0x05,                               // syscall
            0xBF, 0x01, 0x00, 0x00, 0x00,             // mov edi, 1 (the exit code)
            0xB8, 0xE7, 0x00, 0x00, 0x00,             // mov eax, 231 (exit_group)
            0x0F, 0x05,                               // syscall
            0xFF, 0x25, .. Int(PreviousOffset - 57),  // chain: jmp [rip + previous], the arguments untouched
        ];
        var bytes = new Span<byte>((void*)page, 2 * PageSize);
        code.CopyTo(bytes);
        text.CopyTo(bytes[MessageOffset..]);
        if (((delegate* unmanaged<nint, nuint, int, int>)mprotect)(page, PageSize, read | execute) != 0)
        {
            return null;
        }
        _handler = (byte*)page;
        return _handler;
    }

    private static byte[] Int(int value) => BitConverter.GetBytes(value);
}
