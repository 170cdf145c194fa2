// Greets each client byte by byte with frame 100, "hello", and then sends back whatever it gets.
const server = require('net').createServer({ noDelay: true }, async client => {
  client.on('error', () => {});
  for (const byte of Buffer.from('0500000064000000' + '68656c6c6f', 'hex')) {
    client.write(Buffer.of(byte));
    await new Promise(resume => setTimeout(resume, 2));
  }
  client.pipe(client);
});
server.listen(0, '127.0.0.1', () => console.log(server.address().port));
require('./commands')({});
