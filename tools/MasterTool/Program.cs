Console.WriteLine("MasterTool: commands arrive with the master data work.");
