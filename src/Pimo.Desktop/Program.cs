/*
 * Passes the command line on to ProgramEntry.
 */
using Pimo.Desktop;

// The returned status becomes the process's exit code.
return ProgramEntry.Run(args);
