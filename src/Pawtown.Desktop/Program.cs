// The value Run returns becomes the process's exit code.
return Pawtown.Desktop.Host.DesktopProgram.Run(args);
