/*
 * Builds the server from the command-line arguments and runs it until shutdown.
 */
using Dashmerle.Server;

var app = DashmerleServer.Build(args);
await app.RunAsync().ConfigureAwait(false);
