// A Socket.IO 2 client that joins a room of the sample's room server and prints what happens to it: "connected", every line
// that it hears ("heard" and the text) and "disconnected" with the reason. Its arguments are the address, the room and its name.
const [address, room, name] = process.argv.slice(2);
const client = require('socket.io-client')(address, { transports: ['websocket'], reconnectionDelay: 100, reconnectionDelayMax: 100 });

console.log(0);
client.on('connect', () => {
  console.log('connected');
  client.emit('join', { Room: Number(room), Name: name });
});
client.on('new_msg', record => record.typeid === 1 && console.log('heard ' + record.data));
client.on('disconnect', reason => console.log('disconnected ' + reason));
require('./commands')({});
