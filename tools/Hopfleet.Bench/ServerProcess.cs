/*
 * Starts the backend server as a child process and hands it over once it answers. StartAsync picks
 * a free loopback port, passes it on the command line, then polls the health address until it
 * succeeds. The caller owns the returned object and must dispose it, which kills the process and
 * its children.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Hopfleet.Bench;

/// <summary>
/// The real backend server as a process of its own (its own garbage collector and thread pool, as
/// in production) on 127.0.0.1 and a free port; stopped when disposed.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<ServerProcess> StartAsync(string dataFolder, string? postgres)
    {
        var port = FreePort();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "Hopfleet.Server.dll"), "--data-dir", dataFolder, "--urls", $"http://127.0.0.1:{port}"];
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Without a connection string the store settings stay as the child inherits them.
        if (postgres is not null)
        {
            info.Environment["HOPFLEET_SERVER_STORE"] = "postgres";
            info.Environment["HOPFLEET_SERVER_CONNECTION"] = postgres;
        }

        // One address sends every player's sign-ins here; the per-address limit would stop the run.
        info.Environment["HOPFLEET_SERVER_AUTHREQUESTSPERADDRESSPERMINUTE"] = int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var process = Process.Start(info)!;
        // Both streams must be read or a full pipe could block the server. Standard output is
        // dropped, and errors are passed on to standard error, away from the printed figures.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                Console.Error.WriteLine("server: " + line);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Wrapped before the first probe, so that a failed start can be cleaned up through
        // Dispose.
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}"));
        using var probe = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(2) };
        // With refusals that come back at once, 150 tries 200 ms apart give the server about 30
        // seconds. A process that has exited ends the wait early.
        for (var attempt = 0; attempt < 150; attempt++)
        {
            if (process.HasExited)
            {
                break;
            }

            try
            {
                if ((await probe.GetAsync("/health")).IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }

            await Task.Delay(200);
        }

        // The caller receives no object when this throws, so the process has to be ended here.
        server.Dispose();
        throw new InvalidOperationException("the backend server did not start");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Kill does not wait for the end of the process, so this does, for up to 30 seconds.
            _process.WaitForExit(TimeSpan.FromSeconds(30));
        }

        _process.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is known only after Start. Leaving the
        // method closes the listener, so the server can bind the port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
